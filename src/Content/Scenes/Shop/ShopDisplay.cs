using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Scenes.Shop;

/// <summary>The shop's 3D display objects: the bow and arrow stands (one model per id, one shown at a time) and the main menu's own props.</summary>
public readonly record struct ShopDisplay(SceneObject BowShowObjectsBase, SceneObject ArrowsShowObjectsBase, SceneObject[] AllShopBows, SceneObject[] AllShopArrows, SceneObject MenuOnlyProps);
