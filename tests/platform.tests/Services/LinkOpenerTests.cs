using System.Diagnostics;

namespace Brookvane.Platform.Tests.Services;

public sealed class LinkOpenerTests : IDisposable
{
    readonly List<ProcessStartInfo> started = new();
    readonly Engine engine = new();

    public LinkOpenerTests()
    {
        Log.Record = true;
        Log.ClearRecorded();
        engine.Host.StartProcess = started.Add;
    }

    public void Dispose()
    {
        engine.Dispose();
        Log.Record = false;
    }

    [Theory]
    [InlineData("https://brookvane.example/privacy", true)]
    [InlineData("market://details?id=com.brookvane.waterpark", true)]
    [InlineData("amzn://apps/android?p=com.brookvane.waterpark", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/a", false)]
    [InlineData("https://example.com/a b; rm -rf ~", false)]
    [InlineData("--help", false)]
    public void Only_web_and_store_links_reach_the_system_opener(string address, bool opened)
    {
        Assert.Equal(opened, LinkOpener.Open(address));

        if (!opened)
        {
            Assert.Empty(started);
            Assert.True(Log.Contains(address));
            return;
        }
        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { address }, info.ArgumentList);
    }
}
