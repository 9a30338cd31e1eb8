using System.Text.Json;

namespace Glimmet.Services;

/// <summary>
/// The player's answer to the consent pop-up, kept in consent.json in the data folder: given, declined, or not
/// asked yet (no file, or withdrawn). A file that does not hold an answer counts as none, in one log line, so the
/// pop-up asks again. Analytics are written only while consent is given.
/// </summary>
public static class Consent
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public string? readFrom;
        public bool? answer;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string FileName = "consent.json";

    private static string? readFrom
    {
        get => kept.Value.readFrom;
        set => kept.Value.readFrom = value;
    }

    private static bool? answer
    {
        get => kept.Value.answer;
        set => kept.Value.answer = value;
    }

    private static string FilePath => DataFolder.File(FileName);

    /// <summary>The stored answer: true given, false declined, none when the player has not answered.</summary>
    public static bool? Answer
    {
        get
        {
            // Read afresh whenever the data folder has changed (tools and tests each have their own).
            var path = FilePath;
            if (readFrom != path)
            {
                readFrom = path;
                answer = Read(path);
            }
            return answer;
        }
    }

    public static bool Given => Answer == true;

    /// <summary>Stores the player's answer; a file that cannot be written costs one log line and the answer holds for this run.</summary>
    public static void Store(bool given)
    {
        readFrom = FilePath;
        answer = given;
        try
        {
            WholeFile.WriteText(FilePath, given ? "{\"consentGiven\":true}" : "{\"consentGiven\":false}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FilePath}: consent not stored: {e.Message}");
        }
    }

    /// <summary>Forgets the answer: the pop-up asks again.</summary>
    public static void Withdraw()
    {
        readFrom = FilePath;
        answer = null;
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FilePath}: consent not withdrawn: {e.Message}");
        }
    }

    private static bool? Read(string path)
    {
        if (!File.Exists(path)) return null;
        if (WholeFile.TryReadText(path, out var text, out var problem))
        {
            try
            {
                using var document = JsonDocument.Parse(text);
                if (document.RootElement.ValueKind == JsonValueKind.Object
                    && document.RootElement.TryGetProperty("consentGiven", out var given)
                    && given.ValueKind is JsonValueKind.True or JsonValueKind.False)
                    return given.GetBoolean();
                problem = "holds no \"consentGiven\" true or false";
            }
            catch (JsonException)
            {
                problem = "is not JSON";
            }
        }
        Log.Warning($"{path} {problem}; asking for consent again");
        return null;
    }
}
