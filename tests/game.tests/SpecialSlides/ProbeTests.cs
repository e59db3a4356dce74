using Brookvane.Platform;
using Xunit.Abstractions;

namespace Brookvane.Game.Tests.SpecialSlides;

public sealed class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var s = new Slides();
        s.Play(0);
        s.Game.Seconds(1f);
        var pins = SceneObject.FindFirst<Brookvane.Game.SpecialSlides.SetLimbsIKPos>()!;
        var rig = pins.SceneObject.GetComponentInChildren<Brookvane.Game.Art.Characters.CharacterRig>()!;
        var boat = pins.LeftHand!.Parent!;
        output.WriteLine("shoulder L " + boat.InverseTransformPoint(rig.ArmL.Upper.Position) + " hip L " + boat.InverseTransformPoint(rig.LegL.Upper.Position) + " knee " + boat.InverseTransformPoint(rig.LegL.Lower.Position)+ " hand " + boat.InverseTransformPoint(pins.animator!.IKEndPosition(Brookvane.Platform.AvatarIKGoal.LeftHand)));
    }
}
