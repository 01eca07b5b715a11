using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Characters.Enemies;

/// <summary>The colours and head gear of one kind of soldier; <see cref="Gear"/> covers boots, belt, pouches and eyes.</summary>
public sealed record SoldierLook(string Name, Color Uniform, Color Trousers, Color Skin, Color Gear, Color HeadWear, HeadGear HeadGear);
