using System.Text;

namespace Skarnhook.Engine.Desktop;

/// <summary>
/// A reused, pinned, zero-terminated UTF-8 buffer, so text reaches the native side without a string or an array
/// per call.
/// </summary>
internal sealed unsafe class Utf8Text
{
    private byte[] _buffer = GC.AllocateArray<byte>(256, pinned: true);

    /// <summary>Encodes <paramref name="text"/>; the pointer stays valid until the next call.</summary>
    public sbyte* Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _buffer.Length) _buffer = GC.AllocateArray<byte>(Math.Max(needed, _buffer.Length * 2), pinned: true);
        var written = Encoding.UTF8.GetBytes(text, _buffer);
        _buffer[written] = 0;
        return (sbyte*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref _buffer[0]);
    }

    /// <summary>For names passed once at start-up (shader sources, uniform names).</summary>
    public static byte[] Terminated(string text) => Encoding.UTF8.GetBytes(text + "\0");
}
