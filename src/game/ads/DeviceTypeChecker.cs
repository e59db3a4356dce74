using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>Tells tablets from phones by screen size and shape.</summary>
public static class DeviceTypeChecker
{
    public static ENUM_Device_Type GetDeviceType() =>
        Classify(DeviceDisplay.Width, DeviceDisplay.Height, DeviceDisplay.Dpi);

    /// <summary>A tablet has a diagonal over 6.5 inches and sides whose integer ratio (long over short) is 1.</summary>
    public static ENUM_Device_Type Classify(int widthPixels, int heightPixels, float dpi)
    {
        if (dpi <= 0 || widthPixels <= 0 || heightPixels <= 0) return ENUM_Device_Type.Phone;
        float w = widthPixels / dpi, h = heightPixels / dpi;
        float diagonal = MathF.Sqrt(w * w + h * h);
        int ratio = Math.Max(widthPixels, heightPixels) / Math.Min(widthPixels, heightPixels);
        return diagonal > 6.5f && ratio == 1 ? ENUM_Device_Type.Tablet : ENUM_Device_Type.Phone;
    }

    public static bool IsTablet => GetDeviceType() == ENUM_Device_Type.Tablet;
}
