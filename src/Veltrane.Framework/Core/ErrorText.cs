using System.Globalization;

namespace Veltrane.Framework;

/// <summary>
/// Keeps error messages short whatever the bad input: a 200,000-character cell must not make a
/// 200,000-character log line or loading-page text.
/// </summary>
public static class ErrorText
{
    public const int QuoteLength = 40;
    public const int MessageLength = 300;

    /// <summary>The text in single quotes, cut to <paramref name="max"/> characters with its full length said when cut.</summary>
    public static string Quote(string? text, int max = QuoteLength)
    {
        text ??= "";
        if (text.Length <= max) return $"'{text}'";
        return string.Create(CultureInfo.InvariantCulture, $"'{text[..max]}...' ({text.Length} characters)");
    }

    /// <summary>A whole message cut to <paramref name="max"/> characters.</summary>
    public static string Clip(string? message, int max = MessageLength)
    {
        message ??= "";
        return message.Length <= max ? message : message[..max] + "...";
    }
}
