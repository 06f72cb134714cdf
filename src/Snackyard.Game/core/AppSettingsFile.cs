/*
 * Turns the settings JSON into an AppSettings or throws an AppSettingsException naming the file
 * and the fault. Load reads the text under a size limit and passes it to Parse, which matches
 * property names against the public fields of AppSettings and converts each value through Read.
 * Only when no field is missing do the rules for the two addresses and the review outcome run. Any
 * failed step throws, so a caller gets a fully checked object or none.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Snackyard.Platform.Storage;

namespace Snackyard.Game.Core;

/// <summary>
/// Reads the build settings from a JSON file. The file must name every setting exactly once and
/// nothing else: a missing, misspelt or mistyped setting stops the game before it starts instead of
/// letting it run with half a configuration.
/// </summary>
public static class AppSettingsFile
{
    public const string FileName = "AppSettings.json";

    /// <summary>The settings shipped beside the game's binaries.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Far more than a file of nine settings ever needs; a larger file is refused unread.</summary>
    public const int MaxBytes = 64 * 1024;

    private const string PrivacyPath = "/privacy.html";

    /// <summary>
    /// Reflection makes AppSettings itself the schema: a public instance field added there is
    /// required in the file at once, and its type must be one that Read handles.
    /// </summary>
    private static readonly FieldInfo[] Fields = typeof(AppSettings).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Reads <paramref name="path"/>; throws <see cref="AppSettingsException"/> saying what is wrong.</summary>
    public static AppSettings Load(string path)
    {
        // An empty path is the caller's mistake, so it raises an argument exception and not a
        // settings one.
        ArgumentException.ThrowIfNullOrEmpty(path);
        string? text = BoundedFile.ReadText(path, MaxBytes, out string? problem);
        if (text == null) throw Problem(path, problem!);
        return Parse(text, path);
    }

    /// <summary>Reads settings from JSON text; <paramref name="path"/> only names the source in messages.</summary>
    public static AppSettings Parse(string json, string path)
    {
        JsonDocument doc;
        try
        {
            // Comments are tolerated, but trailing commas are still refused because that option
            // keeps its default.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw Problem(path, $"it is not valid JSON ({e.Message})", e);
        }
        // The elements read below are views into the document, so it is disposed only after the
        // values have been copied out.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Problem(path, "it must hold one JSON object of settings");

            var settings = new AppSettings();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                // Names match by exact case, so "storeUrl" is refused as unknown.
                var field = Array.Find(Fields, f => f.Name == property.Name);
                if (field == null)
                    throw Problem(path, $"'{property.Name}' is not a setting (the settings are {string.Join(", ", Fields.Select(f => f.Name))})");
                // JsonDocument enumerates repeated properties; without this set the later value
                // would silently replace the earlier one.
                if (!seen.Add(field.Name)) throw Problem(path, $"'{field.Name}' is given more than once");
                field.SetValue(settings, Read(property.Value, field, path));
            }
            // Gathers all absent names so that one message lists them together. The initial values
            // in AppSettings therefore do not stand in for an omitted setting.
            var missing = Fields.Where(f => !seen.Contains(f.Name)).Select(f => f.Name).ToList();
            if (missing.Count > 0) throw Problem(path, $"missing {(missing.Count == 1 ? "setting" : "settings")} {string.Join(", ", missing)}");

            CheckPrivacyUrl(settings.PrivacyPolicyUrl, path);
            CheckStoreUrl(settings.StoreUrl, path);
            if (!Monetization.StoreReviewClient.Outcomes.Contains(settings.StoreReviewOutcome))
                throw Problem(path, $"'{nameof(AppSettings.StoreReviewOutcome)}' must be one of {string.Join(", ", Monetization.StoreReviewClient.Outcomes)}, not \"{settings.StoreReviewOutcome}\"");
            return settings;
        }
    }

    /// <summary>
    /// Returns a boxed value of exactly the field's type, as SetValue needs: a boxed double would
    /// not go into a float field.
    /// </summary>
    private static object Read(JsonElement value, FieldInfo field, string path)
    {
        if (field.FieldType == typeof(bool))
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
            throw Problem(path, $"'{field.Name}' must be true or false, not {value.GetRawText()}");
        }
        if (field.FieldType == typeof(float))
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d))
                throw Problem(path, $"'{field.Name}' must be a number, not {value.GetRawText()}");
            float f = (float)d;
            // Tested after narrowing, because the float is what gets stored: 1e39 is a valid
            // double but becomes infinity, and 1e-50 becomes 0, so both are refused.
            if (!float.IsFinite(f) || f <= 0)
                throw Problem(path, $"'{field.Name}' must be a number above 0, not {d.ToString(CultureInfo.InvariantCulture)}");
            return f;
        }
        if (field.FieldType == typeof(string))
        {
            if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
            throw Problem(path, $"'{field.Name}' must be a text, not {value.GetRawText()}");
        }
        // Reached only when AppSettings gains a field of another type, which is a programming
        // error and not a fault of the file.
        throw new InvalidOperationException($"Setting '{field.Name}' has a type the settings file cannot hold.");
    }

    private static void CheckPrivacyUrl(string url, string path)
    {
        const string name = nameof(AppSettings.PrivacyPolicyUrl);
        var uri = WebAddress(url, name, path);
        // Only the end of the path is compared, with case: "/legal/privacy.html" passes and
        // "/Privacy.html" does not. A query is not part of AbsolutePath.
        if (!uri.AbsolutePath.EndsWith(PrivacyPath, StringComparison.Ordinal))
            throw Problem(path, $"'{name}' must be the page {PrivacyPath}, not \"{url}\"");
    }

    /// <summary>The store's own address only: the game adds the page's path and query itself.</summary>
    private static void CheckStoreUrl(string url, string path)
    {
        const string name = nameof(AppSettings.StoreUrl);
        var uri = WebAddress(url, name, path);
        // Uri reports the path "/" when none is written, so the address passes with or without a
        // final slash. User info is in neither path nor query, hence the search for '@' in the raw
        // text.
        if (uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0 || url.Contains('@'))
            throw Problem(path, $"'{name}' must be the store's address without a path or query, not \"{url}\"");
    }

    private static Uri WebAddress(string url, string name, string path)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
            || !url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase) || string.IsNullOrEmpty(uri.Host))
            throw Problem(path, $"'{name}' must be an http or https address, not \"{url}\"");
        return uri;
    }

    /// <summary>
    /// Builds the exception without throwing, so each caller's own throw ends its path. The text in
    /// what completes a sentence and needs no full stop.
    /// </summary>
    private static AppSettingsException Problem(string path, string what, Exception? inner = null)
        => new($"Settings file '{path}' cannot be used: {what}.", inner);
}
