using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Items;

/// <summary>
/// A built bow: held at <see cref="Grip"/> (the origin), limbs up and down along Y, shooting along +Z, the string on
/// the archer's side (-Z) between <see cref="TopNock"/> and <see cref="BottomNock"/>. <see cref="String"/> is drawn
/// on its own so the draw animation can hide it and draw a pulled string instead.
/// </summary>
public sealed record BowModel(string Name, SceneObject Root, SceneObject TopNock, SceneObject BottomNock, SceneObject Grip, SceneObject String);
