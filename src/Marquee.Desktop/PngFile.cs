/*
 * Converts between 8-bit RGBA byte arrays and PNG files through SkiaSharp. Write takes
 * premultiplied colour but Read returns straight alpha, so translucent pixels come back changed:
 * (128, 0, 0, 128) written reads as about (255, 0, 0, 128).
 */
using System.Runtime.InteropServices;
using SkiaSharp;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>PNG files from premultiplied RGBA buffers (screenshots) and back (tests).</summary>
public static class PngFile
{
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        // Rows are packed without padding, so a 2 by 3 image needs 24 bytes; a longer buffer is
        // accepted and its tail ignored.
        if (rgba.Length < width * height * 4) throw new ArgumentException("pixel buffer smaller than the image", nameof(rgba));
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Marshal.Copy(rgba, 0, bitmap.GetPixels(), width * height * 4);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // write beside and move, so a reader never sees half a file
        var tmp = path + ".tmp";
        // The stream closes at the end of this statement, before the move; Windows would refuse to
        // rename a file still open here.
        using (var fs = File.Create(tmp)) data.SaveTo(fs);
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Reads a PNG as unpremultiplied RGBA.</summary>
    public static (int Width, int Height, byte[] Rgba) Read(string path)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException($"not an image: {path}");
        // Asking for this layout makes the decoder convert other PNG formats, such as greyscale or
        // palette, to four bytes per pixel.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = SKBitmap.Decode(codec, info) ?? throw new InvalidDataException($"cannot decode: {path}");
        var bytes = new byte[bitmap.Width * bitmap.Height * 4];
        Marshal.Copy(bitmap.GetPixels(), bytes, 0, bytes.Length);
        return (bitmap.Width, bitmap.Height, bytes);
    }
}
