namespace Lobshot.Game.Records;

/// <summary>What one passed run of a level did, as far as its stars and its best result go.</summary>
/// <param name="Points">Points the run added to the stored total.</param>
/// <param name="SniperShots">Times the hidden sniper fired at the character and missed.</param>
/// <param name="Misses">Throws that brought nobody down: throws less kills, never below 0.</param>
public readonly record struct RunRecord(int Points, int SniperShots, int Misses);
