using Raylib_cs;

namespace Freewheel.Kestrel;

/// <summary>Texture helpers.</summary>
public static class TextureExtension
{
    /// <summary>The rectangle at (aX, aY) with the texture's width and height times aScale.</summary>
    public static Rectangle GetRect(this Texture2D aTexture, float aX, float aY, float aScale) =>
        new(aX, aY, aTexture.Width * aScale, aTexture.Height * aScale);
}
