using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Items;

/// <summary>
/// One skin of the player archer, by its id in the "Characters" list: the colour of each part of the figure and
/// what it wears on its head. <see cref="Body"/> is the jacket or tunic, <see cref="Accent"/> the belt, quiver
/// straps, gloves and trims.
/// </summary>
public sealed record SkinLook(string Name, Color Body, Color Shirt, Color Trousers, Color Skin, Color Hair, Color Accent, HatKind Hat, Color HatColor);
