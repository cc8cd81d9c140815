// Fails unless the PNG exists, decodes, and is not blank (some spread of colours across the image).
using System.Buffers.Binary;
using System.IO.Compression;

if (args.Length != 1) { Console.Error.WriteLine("usage: pngcheck FILE.png"); return 2; }
var path = args[0];
if (!File.Exists(path)) { Console.Error.WriteLine($"screenshot missing: {path}"); return 1; }
var bytes = File.ReadAllBytes(path);
if (bytes.Length < 33 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') { Console.Error.WriteLine("not a PNG"); return 1; }

int width = 0, height = 0, colorType = 0, bitDepth = 0;
using var idat = new MemoryStream();
// The walk starts after the 8-byte signature. Each chunk is a 4-byte big-endian length, a 4-byte
// type, the data and a 4-byte CRC, so the step is 12 + len. The CRC is skipped, not checked.
for (var pos = 8; pos + 8 <= bytes.Length;)
{
    var len = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(pos));
    var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
    var data = bytes.AsSpan(pos + 8, len);
    if (type == "IHDR")
    {
        width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
        height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        bitDepth = data[8];
        colorType = data[9];
    }
    else if (type == "IDAT") idat.Write(data);
    else if (type == "IEND") break;
    pos += 12 + len;
}
// Palette images (type 3) and unknown types give 0 channels, which the next check turns into a
// failure.
var channels = colorType switch { 2 => 3, 6 => 4, 0 => 1, 4 => 2, _ => 0 };
if (width == 0 || height == 0 || channels == 0 || bitDepth != 8) { Console.Error.WriteLine($"unsupported PNG ({width}x{height}, type {colorType}, depth {bitDepth})"); return 1; }

idat.Position = 0;
using var z = new ZLibStream(idat, CompressionMode.Decompress);
var stride = width * channels;
var prev = new byte[stride];
var row = new byte[stride];
var histogram = new HashSet<int>();
double sum = 0, sumSq = 0;
long n = 0;
for (var y = 0; y < height; y++)
{
    var filter = z.ReadByte();
    z.ReadExactly(row);
    for (var i = 0; i < stride; i++)
    {
        // The neighbours are left, above and upper left, one whole pixel apart, already
        // unfiltered. Beyond the left edge they count as 0, and above the first row prev is still
        // all zero.
        int a = i >= channels ? row[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The cast wraps modulo 256, as PNG filters require: 250 + 10 gives 4.
        row[i] = (byte)(row[i] + filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c, _ => 0 });
    }
    for (var x = 0; x < width; x += 7)
    {
        var o = x * channels;
        int r = row[o], g = channels >= 3 ? row[o + 1] : r, bl = channels >= 3 ? row[o + 2] : r;
        // Keeps the top 5 bits of each channel, so tiny differences share a bin: 8 to 15 all give
        // 1.
        histogram.Add((r >> 3) << 10 | (g >> 3) << 5 | (bl >> 3));
        var lum = 0.299 * r + 0.587 * g + 0.114 * bl;
        sum += lum; sumSq += lum * lum; n++;
    }
    (prev, row) = (row, prev);
}
var mean = sum / n;
// Rounding can push the variance of a flat image just below 0, and Sqrt would then give NaN.
var sd = Math.Sqrt(Math.Max(0, sumSq / n - mean * mean));
Console.WriteLine($"screenshot {width}x{height}: {histogram.Count} colour bins, luminance mean {mean:F1}, sd {sd:F1}");
if (histogram.Count < 8 || sd < 4) { Console.Error.WriteLine("screenshot looks blank"); return 1; }
return 0;
