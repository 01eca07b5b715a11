namespace Quiverfall.Game.Menus;

/// <summary>The frame whose key press a screen already used (a world service shared by every <see cref="ScreenKeys"/>).</summary>
public sealed class KeyPressLatch
{
    public int Frame = -1;
}
