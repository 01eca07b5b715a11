namespace Quiverfall.Engine.UI;

/// <summary>One graphic of this frame's UI, in drawing order, with what the groups and masks above it say.</summary>
public readonly record struct UIDrawItem(Graphic Graphic, float Alpha, bool BlocksRaycasts, bool Clipped, Rect Clip);
