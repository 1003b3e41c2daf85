/*
 * Packs float colours into raylib's byte channels through ToByte, while ToVector passes them on
 * unclamped.
 */
using System.Numerics;

namespace Platform.Raylib;

internal static class ColorConvert
{
    public static RlColor ToRaylib(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Out-of-range channels saturate: 1.2 gives 306, stored as 255; 0.5 gives 127.5, rounded to
    /// even 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
