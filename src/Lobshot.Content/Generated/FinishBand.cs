using System.Globalization;

namespace Lobshot.Content.Generated;

/// <summary>The share of the bot's runs a level must be finished in, from <see cref="Low"/> to <see cref="High"/>, both included.</summary>
public readonly record struct FinishBand(float Low, float High)
{
    public bool Contains(float rate) => rate >= Low - 1e-6f && rate <= High + 1e-6f;

    /// <summary>"70 % to 95 %".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Low * 100:0.#} % to {High * 100:0.#} %");
}
