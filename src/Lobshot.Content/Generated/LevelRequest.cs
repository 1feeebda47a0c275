namespace Lobshot.Content.Generated;

/// <summary>
/// What a generated level is asked to be: made from <paramref name="Seed"/>, at a step of difficulty (1 the
/// easiest), with a finishing boss or without.
/// </summary>
public readonly record struct LevelRequest(int Seed, int Step, bool Boss);
