using Brookvane.Platform;

namespace Brookvane.Game.SlideGenerator;

/// <summary>Escape on the pause panel resumes.</summary>
public sealed class ResumeOnBack : Behaviour, IBackHandler
{
    public SlideGenerator? Generator;

    bool IBackHandler.OnBack()
    {
        Generator?.OnResume();
        return true;
    }
}
