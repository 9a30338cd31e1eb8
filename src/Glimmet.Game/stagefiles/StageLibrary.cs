using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes.Prefabs;

namespace Glimmet.StageFiles;

/// <summary>
/// The stage files the game plays, read and checked once per run, and their templates. A file with a problem is
/// reported in one line and left out, so one bad file never stops the game.
/// </summary>
public static class StageLibrary
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public List<StageDefinition>? definitions;
        public List<Stage>? templates;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    private static List<StageDefinition>? definitions
    {
        get => kept.Value.definitions;
        set => kept.Value.definitions = value;
    }

    private static List<Stage>? templates
    {
        get => kept.Value.templates;
        set => kept.Value.templates = value;
    }

    /// <summary>Every good stage file, in file order.</summary>
    public static IReadOnlyList<StageDefinition> Definitions
    {
        get
        {
            if (definitions != null) return definitions;
            definitions = new List<StageDefinition>();
            if (ContentFolder.FindStageFolder() is not { } folder)
            {
                Log.Error("cannot find the content/stages folder next to the game or in the working folder; there are no stages to play");
                return definitions;
            }
            var report = StageFileCheck.Check(new[] { folder }, Path.GetFileName);
            foreach (var problem in report.Problems) Log.Error($"{problem} (the stage is left out)");
            definitions.AddRange(report.Stages);
            return definitions;
        }
    }

    /// <summary>The template of every good stage file, named as the stage, in file order.</summary>
    public static IReadOnlyList<Stage> Templates => templates ??= Definitions.Select(StageBuilder.Build).ToList();

    /// <summary>The definition of the stage named <paramref name="name"/>, or none.</summary>
    public static StageDefinition? Find(string name) => Definitions.FirstOrDefault(d => d.name == name);
}
