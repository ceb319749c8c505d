using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Fuzz.Targets;

/// <summary>
/// An answer as the transport hands it over: the input's first line is the Content-Type header (an empty line for
/// none), the rest the body. The body is read as text by the charset the header names, then as both feeds read it.
/// </summary>
public static class HttpBodyTarget
{
    public static void Run(byte[] input)
    {
        int newline = Array.IndexOf(input, (byte)'\n');
        string? contentType = newline < 0 ? null : System.Text.Encoding.Latin1.GetString(input, 0, newline);
        byte[] body = newline < 0 ? input : input[(newline + 1)..];

        var handler = new DownloadHandler();
        handler.Receive(body, string.IsNullOrEmpty(contentType) ? null : contentType);
        string text = handler.text;
        FuzzFaultException.Unless(text is not null, "the body's text is null");
        FuzzFaultException.Unless(ReferenceEquals(handler.data, body), "the body's bytes are not the ones received");

        JsonMapper.TryFromJson(text!, out Data promotion, out _);
        JsonObjectTarget.CheckPromotion(promotion);
        JsonArrayTarget.CheckCatalogue(JsonArrayHelper.FromJsonArray<Demo.Game>(text!));
    }
}
