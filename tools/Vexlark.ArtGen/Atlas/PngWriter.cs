/*
 * Turns raw RGBA pixels into the bytes of a complete PNG file, built in memory. Encode checks the
 * buffer length, then writes the signature and the IHDR, IDAT and IEND chunks in the order the
 * format demands. The pixels pass through Filter and then Compress before they become the IDAT
 * data, and WriteChunk frames each chunk with its length and checksum. The only shared state is
 * the CRC table, built once and only read afterwards.
 */
using System.IO.Compression;
using System.Text;

namespace Vexlark.ArtGen.Atlas;

/// <summary>
/// A small PNG encoder (8-bit RGBA, no ancillary chunks) so that the same pixels always give the same bytes:
/// no time stamps, no gamma or text chunks, a fixed per-row filter choice and a fixed compression level.
/// </summary>
internal static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height}, got {rgba.Length}");
        }
        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(Filter(width, height, rgba)));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>Chooses per row the filter with the smallest sum of absolute residuals (the usual heuristic).</summary>
    private static byte[] Filter(int width, int height, byte[] rgba)
    {
        int stride = width * 4;
        // Each row takes one byte more than its pixels, because the filter type goes in front of
        // it.
        var raw = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int row = y * stride;
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    int x = rgba[row + i];
                    // Left, above and upper-left bytes come from the unfiltered pixels, four bytes
                    // being one pixel. Neighbours outside the image count as 0, as a PNG decoder
                    // assumes.
                    int a = i >= 4 ? rgba[row + i - 4] : 0;
                    int b = y > 0 ? rgba[row - stride + i] : 0;
                    int c = i >= 4 && y > 0 ? rgba[row - stride + i - 4] : 0;
                    int predicted = type switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        _ => Paeth(a, b, c),
                    };
                    // The residual wraps modulo 256: a byte of 3 predicted as 5 is stored as 254
                    // and scored as 2, its distance from zero as a signed byte.
                    byte v = (byte)(x - predicted);
                    candidate[i] = v;
                    score += v < 128 ? v : 256 - v;
                }
                // The strict comparison keeps the lowest filter type on a tie, so the choice is
                // repeatable. The row is copied because the next filter overwrites candidate.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    Array.Copy(candidate, best, stride);
                }
            }
            int outRow = y * (stride + 1);
            raw[outRow] = bestType;
            Array.Copy(best, 0, raw, outRow + 1, stride);
        }
        return raw;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. Ties go to a, then b, an order the decoder shares:
    /// a=10, b=20, c=15 gives p=15 and returns c.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // Closing the zlib stream writes out its last data and checksum, so this block must end
        // before the buffer is read.
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(data);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The length counts only the data, while the CRC covers type and data. An empty chunk such as
    /// IEND is still written with length 0 and a CRC.
    /// </summary>
    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = 0xFFFFFFFF;
        crc = Crc(crc, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFF;
        var crcBytes = new byte[4];
        WriteBigEndian(crcBytes, 0, crc);
        s.Write(crcBytes);
    }

    /// <summary>
    /// Takes and returns the running value without the final inversion, so calls can be chained
    /// over several arrays.
    /// </summary>
    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight steps push one byte through the reflected CRC-32 polynomial. For n=128, seven
            // plain shifts leave 1 and the eighth step yields 0xEDB88320.
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }

    private static void WriteBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
