/*
 * Encodes a screen image held in memory as a PNG on disk, logging a warning and returning false
 * when the size check or the file work fails. Write emits the signature, then IHDR, IDAT and IEND
 * in the order the format requires. Header and CompressedRows build the chunk bodies, and
 * WriteChunk frames each one with its length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Velmora.Engine;

/// <summary>Writes screen images as 8-bit RGB PNG files: a header, one compressed image chunk, the end chunk.</summary>
internal static class PngFile
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static bool Write(ScreenImage image, string path)
    {
        // A longer buffer passes and its extra bytes are ignored; a 2 x 2 image needs at least 12.
        if (image.Width <= 0 || image.Height <= 0 || image.Rgb.Length < image.Width * image.Height * 3)
        {
            Log.Warning($"The screen image is {image.Width} x {image.Height} with {image.Rgb.Length} bytes; nothing written.");
            return false;
        }
        try
        {
            // The full path gives even a bare file name a parent folder to create.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var file = File.Create(path);
            file.Write(Signature);
            WriteChunk(file, "IHDR", Header(image));
            WriteChunk(file, "IDAT", CompressedRows(image));
            WriteChunk(file, "IEND", Array.Empty<byte>());
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not write the image '{path}': {e.Message}");
            return false;
        }
    }

    private static byte[] Header(ScreenImage image)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per sample
        header[9] = 2; // truecolour; compression, filter and interlace methods stay 0
        return header;
    }

    /// <summary>Each row gets filter type 0 (none) in front of its pixels.</summary>
    private static byte[] CompressedRows(ScreenImage image)
    {
        using var compressed = new MemoryStream();
        // Disposing this stream flushes the last compressed data and the checksum, so it must
        // close before ToArray; leaveOpen keeps the memory stream usable.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = image.Width * 3;
            for (int y = 0; y < image.Height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(image.Rgb, y * stride, stride);
            }
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length, as PNG requires.
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        output.Write(word);
    }
}
