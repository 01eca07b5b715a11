namespace Quiverfall.Content.Items;

/// <summary>The head forms arrows come with.</summary>
internal enum ArrowHead
{
    Broadhead = 0,
    Bodkin = 1,
    FieldPoint = 2,
    Flame = 3,
    Barbed = 4,
    Crystal = 5,
}
