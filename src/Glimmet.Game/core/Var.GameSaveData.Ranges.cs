using System.Globalization;

namespace Glimmet.Core;

public static partial class Var
{
    public sealed partial class GameSaveData
    {
        /// <summary>Highest level number the progress holds, and the last the command line can name. Past it the
        /// last level is played again, so the number never runs over into a negative one.</summary>
        public const int LastLevel = 99999;

        /// <summary>
        /// Puts each field back to a new record's value when the file gave it out of its range or as nothing: a level
        /// number below 0 or past <see cref="LastLevel"/>, a negative stage count, coins that are not a finite number (a
        /// value such as 1e400 reads as infinity) start again from 0; a text or a list given as null becomes a new
        /// record's, and a null in a list of texts is dropped. Only those fields change; the rest of the progress stays
        /// as read. Gives what was mended, for the error line, or null when all was in order.
        /// </summary>
        private static string? Mend(GameSaveData data)
        {
            var numbers = new List<string>();
            var level = data.levelPack.basicLevel;
            if (level is < 0 or > LastLevel)
            {
                numbers.Add($"levelPack.basicLevel {level} is not 0 to {LastLevel}");
                data.levelPack.basicLevel = 0;
            }
            if (data.stageCount < 0)
            {
                numbers.Add($"stageCount {data.stageCount} is below 0");
                data.stageCount = 0;
            }
            if (!double.IsFinite(data.coins))
            {
                numbers.Add($"coins {data.coins.ToString(CultureInfo.InvariantCulture)} is not a finite number");
                data.coins = 0;
            }
            var nothing = new List<string>();
            if (data.currentSkinName == null)
            {
                nothing.Add("currentSkinName is null, not a text");
                data.currentSkinName = new GameSaveData().currentSkinName;
            }
            data.boughtSkins = Texts(data.boughtSkins, "boughtSkins", nothing);
            data.levelPack.levelBuffer = Texts(data.levelPack.levelBuffer, "levelPack.levelBuffer", nothing);
            var mended = new List<string>();
            if (numbers.Count > 0) mended.Add(string.Join(", ", numbers) + "; starting those from 0");
            if (nothing.Count > 0) mended.Add(string.Join(", ", nothing) + "; using a new record's values there");
            return mended.Count == 0 ? null : string.Join("; ", mended);
        }

        /// <summary>A list of texts as read, without nulls; a list that is null itself is empty.</summary>
        private static List<string> Texts(List<string>? list, string name, List<string> problems)
        {
            if (list == null)
            {
                problems.Add($"{name} is null, not a list");
                return new List<string>();
            }
            var nulls = list.RemoveAll(text => text == null);
            if (nulls > 0) problems.Add($"{name} holds {nulls} null{(nulls == 1 ? "" : "s")}, not texts");
            return list;
        }
    }
}
