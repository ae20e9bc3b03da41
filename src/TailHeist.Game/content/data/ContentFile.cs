using System.Text.Json;

namespace TailHeist.Game.Content;

/// <summary>Reads one JSON content file whole: it either gives its record or throws a <see cref="ContentException"/>.</summary>
internal static class ContentFile
{
    /// <summary>Content files are a few kilobytes; anything this large is not one of ours.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly JsonDocumentOptions Strict = new()
    {
        MaxDepth = 16,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>
    /// Parses the file at <paramref name="path"/> and hands its top value to <paramref name="read"/>;
    /// <paramref name="shownName"/> is how messages name the file.
    /// </summary>
    public static T Read<T>(string path, string shownName, Func<ContentValue, T> read) => Parse(ReadText(path, shownName), shownName, read);

    /// <summary>Parses content held in memory (an arena made by the game) with the same strictness as a file.</summary>
    public static T Parse<T>(string text, string shownName, Func<ContentValue, T> read)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Strict);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var position = (e.BytePositionInLine ?? 0) + 1;
            throw new ContentException(shownName, $"line {line}, position {position}", $"not valid JSON: {Describe(e)}", e);
        }
        using (document)
            return read(new ContentValue(document.RootElement, shownName, ""));
    }

    private static string ReadText(string path, string shownName)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                throw new ContentException(shownName, null, Directory.Exists(path) ? "is a folder, not a file" : "the file is missing");
            if (info.Length > MaxBytes)
                throw new ContentException(shownName, null, $"is {info.Length} bytes, more than a content file may hold ({MaxBytes})");
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ContentException(shownName, null, $"cannot be read: {e.Message}", e);
        }
    }

    // The library appends its own position ("LineNumber: 2 | BytePositionInLine: 6."); ours is in the field part.
    private static string Describe(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).Trim().TrimEnd('.');
    }
}
