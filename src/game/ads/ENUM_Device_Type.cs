/*
 * Screen classes for layout choices; DeviceTypeChecker.Classify returns only Tablet or Phone.
 */
namespace Brookvane.Game.Ads;

public enum ENUM_Device_Type { Tablet, Phone, other }
