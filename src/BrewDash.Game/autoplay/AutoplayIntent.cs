namespace BrewDash.Game.Autoplay;

/// <summary>What the autoplay policy should do about a course object ahead.</summary>
public enum AutoplayIntent
{
    /// <summary>Run through it: it fills, improves or adds to the cups.</summary>
    Take = 0,

    /// <summary>Keep clear of it: it costs cups, money or time.</summary>
    Avoid = 1,

    /// <summary>It turns cups into money; the policy decides whether that pays.</summary>
    Sell = 2,
}
