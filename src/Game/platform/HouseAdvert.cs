using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Platform;

/// <summary>
/// One of our own adverts: a picture and a line of text about one of the game's maps, bows or arrows, and a short
/// headline for the square banner, where the line does not fit.
/// </summary>
public sealed record HouseAdvert(string Name, string Headline, string Line, Func<Sprite> Picture);
