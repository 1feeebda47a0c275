namespace Lobshot.Game.State;

/// <summary>Arithmetic on the stored points balance, shared by everything that awards or spends points.</summary>
public static class Points
{
    /// <summary>
    /// The stored balance plus an award (or minus a price): at the largest or smallest 32-bit value it stays
    /// there instead of wrapping round, so a rich player's next kill never turns the balance negative.
    /// </summary>
    public static int Add(int stored, int award) => (int)Math.Clamp((long)stored + award, int.MinValue, int.MaxValue);
}
