using Glimmet.Core;
using Glimmet.Services;

namespace Glimmet.Levels;

public sealed partial class World
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class KeptBackgrounds
    {
        public Dictionary<Color, Material> backgroundMaterials = new();
    }

    private static readonly Shared<KeptBackgrounds> keptBackgrounds = new(() => new());

    /// <summary>The bookkeeping of one candidate template while a random level is chained: its gates, mirrored or not.</summary>
    public sealed class FakeStage
    {
        public GatePlacement startGate;
        public GatePlacement endGate;
        public bool mustMirror;

        /// <summary>The template's name, for inspection.</summary>
        public string name;

        public FakeStage(Stage template)
        {
            startGate = template.startGate;
            endGate = template.endGate;
            name = template.Name;
        }

        /// <summary>Mirrored left to right: each gate swaps left and right; a middle gate stays.</summary>
        public void Mirror()
        {
            mustMirror = true;
            startGate = Mirrored(startGate);
            endGate = Mirrored(endGate);
        }

        private static GatePlacement Mirrored(GatePlacement gate) => gate switch
        {
            GatePlacement.Left => GatePlacement.Right,
            GatePlacement.Right => GatePlacement.Left,
            _ => gate,
        };
    }

    /// <summary>The records of the random level's chosen stages, in play order; empty for a hand-made level.</summary>
    public IReadOnlyList<FakeStage> ChosenRecords => chosenRecords;

    private List<FakeStage> chosenRecords = new();

    /// <summary>
    /// Assembles the level: the catalogue's level at the level number, or a random chain once the catalogue is
    /// exhausted; then the theme, the stage copies laid out and set up, the pet, the current stage, the camera's
    /// poses and the owed count; the opening sequence starts.
    /// </summary>
    public void GenerateLevel()
    {
        var l0 = L;
        var random = false;
        chosenRecords = new List<FakeStage>();
        if (l0 < levels.Count && !screenshot) currentLevel = levels[l0];
        if (l0 >= levels.Count && !screenshot)
        {
            random = true;
            currentLevel = RandomLevel(l0, out chosenRecords);
        }
        if (screenshot)
        {
            Var.gameSaveData.levelPack.basicLevel = 0;
            currentLevel = new Level { stages = allStages.Take(1).ToList() };
        }
        if (debugLevelData != null && playDebugLevel) currentLevel = debugLevelData;
        if (currentLevel == null || currentLevel.stages.Count == 0) currentLevel = StandInLevel(l0);

        SetEnvironment();
        LayOut(currentLevel.stages, random ? chosenRecords : null);
        PlacePet();

        var logic = The.gameLogic;
        var index = logic.Exists() ? logic.stage : 0;
        currentStage = index < spawnedStages.Count ? spawnedStages[index] : null;
        var ui = The.gameUI;
        if (currentStage.Exists())
        {
            if (!restart && ui.Exists()) ui.SetGameTutorial(currentStage.isTutorial);
            if (The.camera.Exists()) The.camera.SetUpCameraOrientations(currentStage.stageSize);
        }
        if (logic.Exists()) logic.ballCount = Pomvex.gameConfig.balls_needed_to_win;
        if (ui.Exists() && ui.mainMenu.Exists())
        {
            ui.mainMenu.SetTutorialText();
            ui.mainMenu.ShowStages();
        }
        StartSequence(Delay());
    }

    /// <summary>
    /// A random chain of up to <c>random_stage_count</c> templates of the level's size, each tried once in random
    /// order: the first is taken (and mirrored about half the time when it may be), each later one when its start
    /// gate meets the last end gate as it is or, where it may be mirrored, mirrored.
    /// </summary>
    private Level RandomLevel(int level, out List<FakeStage> records)
    {
        var pool = new List<Stage>(randomStages);
        var poolRecords = pool.Select(s => new FakeStage(s)).ToList();
        var size = stageSizes.Count > 0 ? stageSizes[level % stageSizes.Count] : StageSize.Small;
        var chosen = new List<Stage>();
        records = new List<FakeStage>();
        var wanted = Pomvex.gameConfig.random_stage_count;
        while (chosen.Count < wanted && pool.Count > 0)
        {
            var k = seed.Next(0, pool.Count);
            var candidate = pool[k];
            var record = poolRecords[k];
            var accepted = false;
            if (!chosen.Contains(candidate) && candidate.stageSize == size)
            {
                if (chosen.Count == 0)
                {
                    accepted = true;
                    if (candidate.canMirror && seed.NextDouble() > 0.5 && MayMirror(candidate)) record.Mirror();
                }
                else if (records[^1].endGate == record.startGate)
                {
                    accepted = true;
                }
                else if (candidate.canMirror && MayMirror(candidate))
                {
                    record.Mirror();
                    accepted = records[^1].endGate == record.startGate;
                }
            }
            if (accepted)
            {
                chosen.Add(candidate);
                records.Add(record);
            }
            pool.RemoveAt(k);
            poolRecords.RemoveAt(k);
        }
        return new Level { name = $"random level {level + 1}", stages = chosen };
    }

    /// <summary>
    /// The chain random level <paramref name="level"/> is built of, as assembly draws it from the level's own
    /// generator with this world's pool and size cycle: each stage's record, its gates and whether it is mirrored.
    /// Nothing of the level is built, and the world's generator is left as it was.
    /// </summary>
    public IReadOnlyList<FakeStage> RandomChainOf(int level)
    {
        var kept = seed;
        seed = LevelSeed(level);
        try
        {
            RandomLevel(level, out var records);
            return records;
        }
        finally
        {
            seed = kept;
        }
    }

    /// <summary>A medium board has no centre column to mirror about, and a tutorial is shown as it was made.</summary>
    private static bool MayMirror(Stage stage) => stage.stageSize != StageSize.Medium && !stage.isTutorial;

    /// <summary>
    /// A level with nothing to play (a random size without a template in the pool, or a catalogue level whose
    /// stages are all missing) plays the first template of the pool, or of every template, instead.
    /// </summary>
    private Level StandInLevel(int level)
    {
        var template = randomStages.FirstOrDefault(s => s.Exists()) ?? allStages.FirstOrDefault(s => s.Exists());
        Log.Error(template != null
            ? $"level {level + 1} has no stage to play; playing {template.Name} instead"
            : $"level {level + 1} has no stage to play, and there are no stage templates");
        return new Level { name = $"level {level + 1}", stages = template != null ? new List<Stage> { template } : new List<Stage>() };
    }

    /// <summary>
    /// Copies each template under the world, the first at z = 0 and each next one where the previous one's end
    /// block stands; a random level's copies take their record's gates and mirroring; each is set up.
    /// </summary>
    private void LayOut(IReadOnlyList<Stage> templates, IReadOnlyList<FakeStage>? records)
    {
        var z = 0f;
        for (var i = 0; i < templates.Count; i++)
        {
            var copy = Templates.Copy(templates[i], Transform);
            spawnedStages.Add(copy);
            copy.Transform.Position = new Vector3(0f, 0f, z);
            var end = copy.endBlock;
            if (end.Exists()) z = end.Transform.Position.Z;
            if (records != null && i < records.Count)
            {
                copy.mustMirror = records[i].mustMirror;
                copy.endGate = records[i].endGate;
                copy.startGate = records[i].startGate;
            }
            copy.SetUpStage(i == 0, i == templates.Count - 1);
        }
    }

    /// <summary>The pet behind the last stage's end block, on the board's centre line, before the theme's backdrop colour.</summary>
    private void PlacePet()
    {
        if (!petObject.Exists() || spawnedStages.Count == 0) return;
        var last = spawnedStages[^1];
        var end = last.endBlock;
        if (!end.Exists()) return;
        pet = Templates.Copy(petObject, Transform);
        var p = end.Transform.Position + petOffset;
        var x = last.stageSize == StageSize.Medium ? petOffset.X + 0.5f : petOffset.X;
        pet.Transform.Position = new Vector3(x, p.Y, p.Z);
        if (pet.background.Exists() && currentEnvironment != null) pet.background.material = BackgroundMaterial(currentEnvironment.petBackgroundColor);
    }

    private static Dictionary<Color, Material> backgroundMaterials
    {
        get => keptBackgrounds.Value.backgroundMaterials;
        set => keptBackgrounds.Value.backgroundMaterials = value;
    }

    /// <summary>One material per backdrop colour, shared by every pet that stands before it.</summary>
    private static Material BackgroundMaterial(Color color)
    {
        if (!backgroundMaterials.TryGetValue(color, out var material))
        {
            material = new Material("Pet backdrop") { Color = color };
            backgroundMaterials[color] = material;
        }
        return material;
    }

    /// <summary>
    /// The ball counter waits, the opening fade plays 0.1 s in, and the rate prompt opens when it is due (unless the
    /// main menu stands in front: then it comes when play starts).
    /// </summary>
    private IEnumerator<Wait> Delay()
    {
        var ui = The.gameUI;
        if (ui.Exists()) ui.TurnOffBallCounter();
        yield return Wait.Seconds(0.1f);
        ui = The.gameUI;
        if (ui.Exists()) ui.PlayOpenGameFade();
        if (!(The.gameLogic.Exists() && The.gameLogic.CurrentGameState == GameLogic.GameState.MainMenu)) OfferRateUs();
    }

    /// <summary>Opens the rate prompt over the game when it is due.</summary>
    public void OfferRateUs()
    {
        var ui = The.gameUI;
        if (Var.ShouldShowRateUs() && ui.Exists() && ui.rateUs.Exists()) ui.rateUs.Open(true, false);
    }
}
