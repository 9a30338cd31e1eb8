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
        /// Puts each number the game reads back to a new record's value when the file gave it out of its range: a
        /// level number below 0 or past <see cref="LastLevel"/>, a negative stage count, coins that are not a finite
        /// number (a value such as 1e400 reads as infinity). Only those fields start again; the rest of the progress
        /// stays as read. Gives what was mended, for the error line, or null when all was in range.
        /// </summary>
        private static string? MendOutOfRange(GameSaveData data)
        {
            var mended = new List<string>();
            var level = data.levelPack.basicLevel;
            if (level is < 0 or > LastLevel)
            {
                mended.Add($"levelPack.basicLevel {level} is not 0 to {LastLevel}");
                data.levelPack.basicLevel = 0;
            }
            if (data.stageCount < 0)
            {
                mended.Add($"stageCount {data.stageCount} is below 0");
                data.stageCount = 0;
            }
            if (!double.IsFinite(data.coins))
            {
                mended.Add($"coins {data.coins.ToString(CultureInfo.InvariantCulture)} is not a finite number");
                data.coins = 0;
            }
            return mended.Count == 0 ? null : string.Join(", ", mended) + "; starting those from 0";
        }
    }
}
