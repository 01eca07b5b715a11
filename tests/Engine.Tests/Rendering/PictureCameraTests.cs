/*
 * Covers two independent steps of taking a picture: RenderWorld sorting cameras by whether they
 * have a targetSprite, and Sprite turning raw rows over as it stores them.
 */
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Engine.Tests.Rendering;

/// <summary>A camera that takes a picture into a sprite: never the one the screen shows, framed at the picture's shape, and the picture's rows land the right way up.</summary>
public class PictureCameraTests
{
    [Fact]
    public void APictureCameraIsNeverTheMainOneEvenTaggedAndDeeper()
    {
        var world = new World { RethrowExceptions = true };
        var screen = world.CreateObject("Screen").AddComponent<Camera>();
        var picture = world.CreateObject("Picture");
        picture.Tag = Camera.MainCameraTag;
        var pictureCamera = picture.AddComponent<Camera>();
        // Tag and depth both speak for this camera as the main one, so only its targetSprite can
        // keep it out.
        pictureCamera.depth = 10f;
        pictureCamera.targetSprite = new Sprite("Shot", 64, 32);

        var render = RenderWorld.For(world);
        Assert.Same(screen, render.MainCamera);
        Assert.Same(pictureCamera, render.PendingPictureCamera);
        // The aspect comes from the sprite: 64 / 32 = 2.
        Assert.Equal(2f, pictureCamera.Aspect);
        pictureCamera.Enabled = false;
        Assert.Null(render.PendingPictureCamera);
    }

    [Fact]
    public void RowsReadBackBottomFirstAreStoredTopFirst()
    {
        var sprite = new Sprite("Shot", 2, 3);
        byte[] rows = new byte[2 * 3 * 4];
        // A row is 2 pixels of 4 bytes. The bottom row, first in the array, holds 10, the middle
        // 20 and the top 30.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 8; i++) rows[row * 8 + i] = (byte)(10 * (row + 1));
        int version = sprite.Version;

        sprite.SetPixelsBottomUp(rows);

        // Pixel row 0 is the top, so it reads 30, the last row given.
        Assert.Equal(30, (int)MathF.Round(sprite.GetPixel(1, 0).r * 255f));
        Assert.Equal(10, (int)MathF.Round(sprite.GetPixel(0, 2).r * 255f));
        Assert.True(sprite.Version > version);
        // A 2 by 3 sprite needs 24 bytes; another length is refused.
        Assert.Throws<ArgumentException>(() => sprite.SetPixelsBottomUp(new byte[5]));
    }
}
