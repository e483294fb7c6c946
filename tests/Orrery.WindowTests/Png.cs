/*
 * Decodes a PNG file into RGBA bytes and measures pictures by their number of colours or by how
 * much two of them differ. Read walks the chunks, joins the compressed parts, inflates them and
 * undoes the row filters, using Paeth for one of these. The constructor is private, so a Png comes
 * only from Read and its Pixels hold four bytes per pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Orrery.WindowTests;

/// <summary>Just enough of PNG to read back our own screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class Png
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA, row after row.</summary>
    public byte[] Pixels { get; }

    private Png(int w, int h, byte[] px) { Width = w; Height = h; Pixels = px; }

    public static Png Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException($"{path} is not a PNG");
        int pos = 8, w = 0, h = 0, channels = 0;
        // A picture's data may be split over several IDAT chunks that form one zlib stream, so it
        // is inflated only after the last one is in.
        using var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data);
                h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // A chunk is 4 bytes of length, 4 of type, the data and 4 of checksum, hence 12 beyond
            // the data.
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        // Each row is stored as one filter byte and then stride bytes. An RGB picture 360 wide has
        // a stride of 1080, so row 2 starts at 2 * 1081 = 2162.
        int stride = w * channels;
        var cur = new byte[stride];
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // swap after each row, so prev holds the finished row above.
        var prev = new byte[stride];
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int filter = src[y * (stride + 1)];
            Array.Copy(src, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The same channel's byte to the left, above, and above left; to the left of the
                // first pixel they count as 0.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 250 + 10 becomes 4.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                rgba[o] = cur[x * channels]; rgba[o + 1] = cur[x * channels + 1]; rgba[o + 2] = cur[x * channels + 2];
                rgba[o + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new Png(w, h, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c; on a tie a goes before b and b before c. For
        // 10, 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Reads each pixel's four bytes as one number, so pixels that differ only in alpha count as
    /// different colours.
    /// </summary>
    public int DistinctColours() => Enumerable.Range(0, Width * Height).Select(i => BitConverter.ToInt32(Pixels, i * 4)).Distinct().Count();

    /// <summary>Share of pixels whose colour differs by more than a little between two pictures of one size.</summary>
    public double DifferenceFrom(Png other)
    {
        // Pictures of unlike size count as wholly different, which also keeps the index below
        // within both arrays.
        if (other.Width != Width || other.Height != Height) return 1;
        int differ = 0;
        for (int i = 0; i < Width * Height; i++)
        {
            int d = 0;
            for (int c = 0; c < 3; c++) d += Math.Abs(Pixels[i * 4 + c] - other.Pixels[i * 4 + c]);
            // The sum runs over red, green and blue: 8 off in each gives 24 and still passes as
            // equal, while 25 differs.
            if (d > 24) differ++;
        }
        return (double)differ / (Width * Height);
    }
}
