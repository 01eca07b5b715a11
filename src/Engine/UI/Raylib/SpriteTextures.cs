using Quiverfall.Engine.Rendering;
using Raylib_cs;

namespace Quiverfall.Engine.UI.Raylib;

/// <summary>
/// GPU copies of the sprites, uploaded on first use and again when a sprite's pixels change; owned by the world's
/// <see cref="GpuResources"/>, so a sprite no image shows any more lets its texture go.
/// </summary>
internal sealed unsafe class SpriteTextures(GpuResources gpu)
{
    public Texture2D Get(Sprite sprite)
    {
        if (gpu.TryGet(sprite, out SpriteTexture entry))
        {
            if (entry.Version == sprite.Version) return entry.Texture;
            fixed (byte* p = sprite.Pixels) Raylib_cs.Raylib.UpdateTexture(entry.Texture, p);
            entry.Version = sprite.Version;
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* p = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        gpu.Track(sprite, GpuResourceKind.Texture, new SpriteTexture(texture, sprite.Version), static t => Raylib_cs.Raylib.UnloadTexture(t.Texture));
        return texture;
    }

    private sealed class SpriteTexture(Texture2D texture, int version)
    {
        public Texture2D Texture { get; } = texture;
        public int Version { get; set; } = version;
    }
}
