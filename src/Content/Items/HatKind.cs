namespace Quiverfall.Content.Items;

/// <summary>The head wear a skin puts on the archer.</summary>
public enum HatKind
{
    None = 0,
    Hood = 1,
    Headband = 2,
    FeatheredCap = 3,
    Helmet = 4,
    Bandana = 5,
}
