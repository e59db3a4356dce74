namespace Brookvane.Platform.Tests.UserInterface;

/// <summary>A headless host running one scene built by the test.</summary>
static class UiTestScene
{
    public static HeadlessHost Host(Action<Scene> build, float width = 1280, float height = 720)
    {
        var host = new HeadlessHost(new[] { new SceneDefinition("Test", build) });
        host.Input.ScreenSize = new(width, height);
        host.LoadScene("Test");
        host.Step();
        return host;
    }
}
