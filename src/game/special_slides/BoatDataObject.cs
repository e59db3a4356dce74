namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// A boat of Special Slides: its name (also the selection value and the key of its owned flag, shared with the
/// park's ring displays), what the player reads, its speed band on a slide, how much of its speed it keeps on
/// hitting an obstacle, how quickly it answers the steering, and its price.
/// </summary>
public sealed class BoatDataObject
{
    /// <summary>The full scales of the boat panel's stat bars.</summary>
    public const float MAX_SPEED = 30f, MAX_DURABILITY = 1f, MAX_HANDLING = 5f;

    public string BoatName = "";
    public string UIName = "";
    public float MinSpeed;
    public float MaxSpeed;
    public float Durability;
    public float Handling;
    public int Price;

    public BoatDataObject() { }

    public BoatDataObject(string boatName, string uiName, float minSpeed, float maxSpeed, float durability, float handling, int price)
    {
        BoatName = boatName;
        UIName = uiName;
        MinSpeed = minSpeed;
        MaxSpeed = maxSpeed;
        Durability = durability;
        Handling = handling;
        Price = price;
    }
}
