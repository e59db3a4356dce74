using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>Pulses its picture: grows by up to 0.1 on each axis and back, one cycle every 1.2 seconds.</summary>
public sealed class HouseAdsScaler : Behaviour
{
    public Transform? TR;
    public Image? IMG;
    public Vector3 ls;

    protected override void Start()
    {
        TR = Transform;
        IMG = GetComponent<Image>();
        ls = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (TR == null) return;
        float p = PingPong(Time.TimeSinceStart / 6f, 0.1f);
        TR.LocalScale = ls + new Vector3(p, p, p);
    }

    internal static float PingPong(float t, float length)
    {
        float m = t % (2 * length);
        return m <= length ? m : 2 * length - m;
    }
}
