using System.Buffers.Binary;
using System.IO.Hashing;

namespace Brawlboard.Fuzz.Targets;

/// <summary>
/// A PNG picture. Every chunk's checksum is set right before loading: a mutated chunk would otherwise be refused for
/// its checksum alone, and the fuzzer would never reach the checks and the decoder behind it.
/// </summary>
public static class PngTarget
{
    private const int SignatureLength = 8;

    public static void Run(byte[] input) => PictureTarget.Run(WithChecksumsSet(input));

    public static byte[] WithChecksumsSet(byte[] input)
    {
        var png = (byte[])input.Clone();
        for (int at = SignatureLength; png.Length - at >= 12;)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            if (length > (uint)(png.Length - at - 12)) break;
            var covered = png.AsSpan(at + 4, 4 + (int)length);
            BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(at + 8 + (int)length), Crc32.HashToUInt32(covered));
            at += 12 + (int)length;
        }
        return png;
    }
}
