using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>Clips drawing and pointer hits of everything under it to its rectangle, as a scroll view's viewport needs.</summary>
public sealed class RectMask2D : Component;
