namespace Glimmet.Core;

public static partial class Var
{
    /// <summary>Level progress, held by value inside the progress record. Only <see cref="basicLevel"/> is read by the game.</summary>
    public struct LevelPack
    {
        public int overallLevel;
        public int tutorialLevel;
        public bool allTutorialsFinished;

        /// <summary>The level number, counted from 0: levels completed or skipped. Screens show it plus 1.</summary>
        public int basicLevel;

        public int lostInARow;
        public List<string> levelBuffer;

        public LevelPack()
        {
            levelBuffer = new List<string>();
        }
    }
}
