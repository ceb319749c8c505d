namespace Brawlboard.Fuzz;

/// <summary>
/// One reader of outside or stored input, fed arbitrary bytes. A fault is an exception that escapes it (the reader
/// itself throwing, or a <see cref="FuzzFaultException"/> when its result breaks a promise the game relies on).
/// </summary>
public sealed record FuzzTarget(string Name, string Reads, Action<byte[]> Run);

/// <summary>A result the reader returned that breaks what its callers rely on.</summary>
public sealed class FuzzFaultException(string message) : Exception(message)
{
    public static void Unless(bool holds, string promise)
    {
        if (!holds) throw new FuzzFaultException(promise);
    }
}
