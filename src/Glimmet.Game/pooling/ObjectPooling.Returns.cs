using Glimmet.Effects;

namespace Glimmet.Pooling;

public sealed partial class ObjectPooling
{
    /// <summary>A return asked for later: the object, the use it was asked for, when (game or real seconds).</summary>
    private struct PendingReturn
    {
        public PooledObject pooledObject;
        public int use;
        public double dueAt;
        public bool gameTime;
    }

    private PendingReturn[] pending = new PendingReturn[64];
    private int pendingCount;
    private Sequence? returns;
    private readonly Dictionary<SceneObject, List<SceneObject>> spareCopies = new();

    /// <summary>Returns the object after <paramref name="seconds"/> of game time (or real time when <paramref name="useTimeScale"/> is false).
    /// A return meant for one use does nothing once the object has come back and been handed out again.</summary>
    public void ReturnObject(PooledObject pooledObject, float seconds, bool useTimeScale = true)
    {
        if (!pooledObject.Exists()) return;
        if (pendingCount == pending.Length) Array.Resize(ref pending, pendingCount * 2);
        pending[pendingCount++] = new PendingReturn
        {
            pooledObject = pooledObject,
            use = pooledObject.uses,
            dueAt = (useTimeScale ? Time.GameTime : Time.RealTime) + seconds,
            gameTime = useTimeScale,
        };
    }

    protected override void OnEnable() => StartReturns();

    private void StartReturns()
    {
        if (returns is { IsRunning: true }) return;
        returns = StartSequence(Returns());
    }

    // One sequence serves every delayed return, so a sound played costs no sequence of its own.
    private IEnumerator<Wait> Returns()
    {
        while (true)
        {
            ReturnDue();
            yield return Wait.NextFrame;
        }
    }

    private void ReturnDue()
    {
        var game = Time.GameTime;
        var real = Time.RealTime;
        var kept = 0;
        for (var i = 0; i < pendingCount; i++)
        {
            var r = pending[i];
            var now = r.gameTime ? game : real;
            if (now < r.dueAt - 1e-6)
            {
                pending[kept++] = r;
                continue;
            }
            var o = r.pooledObject;
            if (o.Exists() && !o.available && o.uses == r.use) ReturnObject(o);
        }
        for (var i = kept; i < pendingCount; i++) pending[i] = default;
        pendingCount = kept;
    }

    /// <summary>A shown copy of <paramref name="template"/> under <paramref name="parent"/> at a world pose: a kept one when there is one, else a new copy.</summary>
    internal SceneObject TakeCopy(SceneObject template, Transform parent, Vector3 position, Quaternion rotation)
    {
        if (spareCopies.TryGetValue(template, out var spare))
        {
            while (spare.Count > 0)
            {
                var copy = spare[^1];
                spare.RemoveAt(spare.Count - 1);
                if (!copy.Exists()) continue;
                copy.Transform.SetParent(parent, false);
                copy.Transform.SetPositionAndRotation(position, rotation);
                copy.SetActive(true);
                return copy;
            }
        }
        if (ready) CopiesMadeInPlay++;
        var made = Templates.Copy(template, position, rotation, parent);
        made.SetActive(true);
        SwitchOffOwnEffect(made);
        return made;
    }

    /// <summary>Keeps a hidden copy of <paramref name="template"/> for the next use.</summary>
    internal void GiveBackCopy(SceneObject template, SceneObject copy)
    {
        if (!spareCopies.TryGetValue(template, out var spare))
        {
            spare = new List<SceneObject>();
            spareCopies.Add(template, spare);
        }
        spare.Add(copy);
    }

    private void MakeSpareCopies(GameEffect template, int copies)
    {
        for (var i = 0; i < copies; i++)
        {
            var copy = Templates.Copy(template.SceneObject, effectParent!.Transform);
            SwitchOffOwnEffect(copy);
            copy.SetActive(false);
            GiveBackCopy(template.SceneObject, copy);
        }
    }

    // The effect object counts the copy's lifetime; the copy's own effect neither counts nor hides it.
    private static void SwitchOffOwnEffect(SceneObject copy)
    {
        var own = copy.GetComponent<GameEffect>();
        if (own != null) own.Enabled = false;
    }
}
