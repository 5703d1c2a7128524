namespace Salon.Game.Look;

/// <summary>How a locked catalogue item is unlocked.</summary>
public enum LockType
{
    Video = 0,
    Coins = 1,
}
