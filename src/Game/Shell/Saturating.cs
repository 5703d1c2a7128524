namespace Salon.Game.Shell;

/// <summary>Sums of stored counters (coins, scores) that stop at the 32-bit limits instead of wrapping around.</summary>
public static class Saturating
{
    public static int Add(int value, long amount) => (int)Math.Clamp(value + amount, int.MinValue, int.MaxValue);
}
