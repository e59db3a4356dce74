using Brookvane.Game.Art;
using Brookvane.Game.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Sound;

public sealed class CabinHumTests : IDisposable
{
    readonly Tests.Park.Park park = new();

    public void Dispose() => park.Dispose();

    /// <summary>Sent up, the cabin hums on its own source; as it eases into the top the hum fades out and stops.</summary>
    [Fact]
    public void The_cabin_hums_while_it_travels_and_falls_quiet_on_arrival()
    {
        var cabin = SceneObject.FindFirst<ElevatorSystem>()!;
        var hum = cabin.SceneObject.GetComponents<AudioSource>().Single(s => s.Clip == Clips.CabinHum);
        park.Game.Seconds(1f);
        Assert.False(hum.IsPlaying);
        cabin.Move_Up();
        park.Game.Seconds(1f);
        Assert.True(hum.IsPlaying);
        float loudest = 0f;
        bool quiet = park.Game.RunUntil(() => { loudest = MathF.Max(loudest, hum.Volume); return !hum.IsPlaying; }, 40f);
        Assert.True(quiet, "the hum never stopped");
        Assert.True(loudest > 0.5f, $"the hum only reached {loudest}");
        // It stopped because the cabin had all but arrived, not halfway.
        Assert.True(System.Numerics.Vector3.Distance(cabin.Transform.Position, cabin.up_position!.Position) < 1.5f);
        Assert.True(hum.Volume <= 0.03f, "the hum was cut, not faded");
    }
}
