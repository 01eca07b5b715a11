using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Platform;

/// <summary>One of our own adverts: a picture and a line of text about one of the game's maps, bows or arrows.</summary>
public sealed record HouseAdvert(string Name, string Line, Func<Sprite> Picture);
