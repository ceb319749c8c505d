namespace Brawlboard.Engine;

/// <summary>
/// Reads a whole file only when it is a regular one, and never more than a cap of bytes actually read: a length
/// of 0 is what devices, FIFOs and <c>/proc</c> files report, so the length is no guard. Nothing here blocks on a
/// FIFO or throws an I/O error.
/// </summary>
internal static class RegularFile
{
    public enum Outcome { Read, Missing, Refused }

    public static Outcome TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        try
        {
            switch (NativeFiles.OpenRegular(path, out var handle, out int error))
            {
                case NativeFiles.OpenOutcome.Missing:
                    return Outcome.Missing;
                case NativeFiles.OpenOutcome.NotRegular:
                    problem = "is not a regular file";
                    return Outcome.Refused;
                case NativeFiles.OpenOutcome.Failed:
                    problem = $"cannot be opened (error {error})";
                    return Outcome.Refused;
                case NativeFiles.OpenOutcome.Opened:
                    using (var opened = new FileStream(handle!, FileAccess.Read, bufferSize: 0))
                        return ReadCapped(opened, maxBytes, out bytes, out problem);
            }
            // Where the system cannot tell a file's type without opening it, .NET's own checks are the guard.
            if (Directory.Exists(path))
            {
                problem = "is a folder";
                return Outcome.Refused;
            }
            if (!File.Exists(path)) return Outcome.Missing;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            return ReadCapped(stream, maxBytes, out bytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
            return Outcome.Refused;
        }
    }

    private static Outcome ReadCapped(Stream stream, long maxBytes, out byte[] bytes, out string problem)
    {
        var content = new MemoryStream();
        var block = new byte[64 * 1024];
        while (true)
        {
            int read = stream.Read(block, 0, (int)Math.Min(block.Length, maxBytes + 1 - content.Length));
            if (read == 0) break;
            content.Write(block, 0, read);
            if (content.Length > maxBytes)
            {
                bytes = [];
                problem = $"is larger than {maxBytes} bytes";
                return Outcome.Refused;
            }
        }
        bytes = content.ToArray();
        problem = "";
        return Outcome.Read;
    }
}
