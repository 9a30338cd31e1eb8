using System.Text.Json;
using System.Text.Json.Serialization;

namespace Glimmet.Core;

public static partial class Var
{
    /// <summary>
    /// A record kept as one compact JSON file in the data folder: its public fields, the base's <c>savePath</c>
    /// first, then the record's own in declaration order. A file is replaced whole through a temporary file, so a
    /// crash mid-save leaves the old file or the new one.
    /// </summary>
    public abstract class SaveData
    {
        /// <summary>Full path of the record's file. Stored in the file; the game always reads and writes the file in
        /// its data folder, whatever a file says here.</summary>
        [JsonPropertyOrder(-1)]
        public string savePath = "";

        /// <summary>Writes the shared record of this kind.</summary>
        public abstract void Save();

        /// <summary>Reads the record's file, if there is one, into the shared member.</summary>
        public abstract void Load();

        /// <summary>A new record becomes the shared member and is saved.</summary>
        public abstract void Reset();

        /// <summary>Parses <paramref name="dataString"/> into a new record that becomes the shared member. Throws
        /// <see cref="JsonException"/> for a text that is not such a record.</summary>
        public abstract void ApplyDataString(string dataString);

        internal static readonly JsonSerializerOptions Json = new()
        {
            IncludeFields = true,
            WriteIndented = false,
        };

        /// <summary>Writes <paramref name="record"/> to <paramref name="path"/>; a failure is one error line, and the old file stays.</summary>
        internal static void WriteFile<T>(T record, string path) where T : SaveData
        {
            record.savePath = path;
            try
            {
                WholeFile.WriteText(path, JsonSerializer.Serialize(record, Json));
            }
            catch (IOException e)
            {
                Log.Error(e.Message);
            }
        }

        /// <summary>
        /// Reads the file at <paramref name="path"/> and hands its text to <paramref name="apply"/>. False when the file
        /// exists but cannot be read or parsed: the error line is logged and the bad file is kept beside it.
        /// </summary>
        internal static bool ReadFile(string path, Action<string> apply)
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return true;
            string problem;
            if (WholeFile.TryReadText(path, out var text, out problem))
            {
                try
                {
                    apply(text);
                    return true;
                }
                catch (JsonException e)
                {
                    problem = $"not a saved record: {FirstSentence(e.Message)}";
                }
            }
            ReportInvalid(path, problem);
            return false;
        }

        /// <summary>The one error line of a bad file, after its copy is kept beside it (before a reset or a mend
        /// writes over it); <paramref name="then"/> says how the game goes on, when that is not the usual reset.</summary>
        internal static void ReportInvalid(string path, string problem, string? then = null)
        {
            var kept = BadFile.KeepAside(path);
            Log.Error($"The save file in {path} was invalid! ({problem}){(kept != null ? $"; kept as {kept}" : "")}{(then != null ? "; " + then : "")}");
        }

        private static string FirstSentence(string message)
        {
            var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
            return (cut >= 0 ? message[..cut] : message).TrimEnd('.', ' ');
        }
    }
}
