namespace Brookvane.Game.Outfits;

/// <summary>The park player's item-unlocked notification, which lock markers refresh on (`PlayerManager` raises it).</summary>
public interface IItemUnlockNotifier
{
    event Action? OnPurchaseItem;
}
