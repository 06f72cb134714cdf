namespace Snackyard.Platform.App;

/// <summary>
/// The only addresses the game hands to the system browser: absolute http or https URLs with a
/// host, written without spaces or control characters. Anything else (files, scripts, relative
/// paths, text that a launcher could read as an option) is refused.
/// </summary>
public static class WebUrl
{
    public const int MaxLength = 2048;

    /// <summary>Parses <paramref name="text"/>; on refusal <paramref name="url"/> is null and <paramref name="reason"/> says why.</summary>
    public static bool TryParse(string? text, out Uri? url, out string reason)
    {
        url = null;
        reason = Problem(text, out var parsed) ?? "";
        if (reason.Length > 0) return false;
        url = parsed;
        return true;
    }

    private static string? Problem(string? text, out Uri? parsed)
    {
        parsed = null;
        if (string.IsNullOrEmpty(text)) return "the address is empty";
        if (text.Length > MaxLength) return $"the address is longer than {MaxLength} characters";
        foreach (char c in text)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return "the address contains spaces or control characters";
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return "it is not an absolute address";
        // "/path" parses as a file address on Unix: the scheme test refuses it.
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return $"only http and https addresses are opened, not '{uri.Scheme}'";
        if (string.IsNullOrEmpty(uri.Host)) return "the address has no host";
        parsed = uri;
        return null;
    }
}
