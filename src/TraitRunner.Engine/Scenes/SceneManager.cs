namespace TraitRunner.Engine;

/// <summary>Builds a scene's objects, as an author would in an editor.</summary>
public interface ISceneBuilder
{
    string Name { get; }
    void Build();
}

/// <summary>
/// A builder whose scene can be made a part per frame while the current scene runs on: a background load builds
/// one part each frame and lets the scene replace the current one only when every part is made.
/// </summary>
public interface IStagedSceneBuilder : ISceneBuilder
{
    /// <summary>How many parts the scene is made in.</summary>
    int PartCount { get; }

    /// <summary>Makes part <paramref name="index"/>; the parts are made in order, from 0, each once.</summary>
    void BuildPart(int index);
}

/// <summary>A background scene load: progress holds at 0.9 until activation is allowed.</summary>
public sealed class AsyncOperation
{
    internal int BuildIndex;
    internal int FramesLoading;
    internal StagedScene? Staged;
    internal int PartsBuilt;

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>When false the loaded scene waits; the new scene replaces the current one once it is true.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>The loader's priority; kept only as a setting.</summary>
    public int priority { get; set; }
}

/// <summary>Priorities of background loading.</summary>
public enum ThreadPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 4,
}

/// <summary>Loads scenes by build index from their builders.</summary>
public static class SceneManager
{
    private static readonly List<ISceneBuilder?> Builders = new();
    private static readonly List<AsyncOperation> Pending = new();

    /// <summary>Build index of the loaded scene, -1 before any.</summary>
    public static int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Background loading priority (a platform setting the game sets).</summary>
    public static ThreadPriority backgroundLoadingPriority { get; set; } = ThreadPriority.Normal;

    /// <summary>Frames a background load takes before it reaches 0.9.</summary>
    public static int SimulatedLoadFrames { get; set; } = 3;

    /// <summary>Raised after a scene has been built.</summary>
    public static event Action<int>? SceneLoaded;

    public static void Register(int buildIndex, ISceneBuilder builder)
    {
        while (Builders.Count <= buildIndex) Builders.Add(null);
        Builders[buildIndex] = builder;
    }

    public static int sceneCountInBuildSettings => Builders.Count;

    /// <summary>Replaces the current scene at once, keeping the objects that survive scene changes.</summary>
    public static void LoadScene(int buildIndex)
    {
        var builder = buildIndex >= 0 && buildIndex < Builders.Count ? Builders[buildIndex] : null;
        if (builder is null) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}");
        World.Current.UnloadScene();
        using (World.Current.Building()) builder.Build();
        ActiveSceneIndex = buildIndex;
        SceneLoaded?.Invoke(buildIndex);
    }

    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Builders.Count || Builders[buildIndex] is null)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}");
        var op = new AsyncOperation { BuildIndex = buildIndex, priority = (int)backgroundLoadingPriority };
        Pending.Add(op);
        return op;
    }

    /// <summary>Advances background loads; called once per frame by the frame driver, before the starts.</summary>
    internal static void Tick()
    {
        for (var i = 0; i < Pending.Count; i++)
        {
            var op = Pending[i];
            if (Builders[op.BuildIndex] is IStagedSceneBuilder staged)
            {
                if (TickStaged(op, staged)) Pending.RemoveAt(i--);
                continue;
            }
            op.FramesLoading++;
            // Compared in whole frames: 0.9f * n / n can round to just under 0.9f.
            op.progress = op.FramesLoading >= SimulatedLoadFrames ? 0.9f : 0.9f * op.FramesLoading / SimulatedLoadFrames;
            if (op.progress >= 0.9f && op.allowSceneActivation)
            {
                Pending.RemoveAt(i--);
                LoadScene(op.BuildIndex);
                op.progress = 1f;
                op.isDone = true;
            }
        }
    }

    /// <summary>
    /// One frame of a staged load: the next part is made, or, once all are and activation is allowed, the scene
    /// replaces the current one. True when the load is done.
    /// </summary>
    private static bool TickStaged(AsyncOperation op, IStagedSceneBuilder builder)
    {
        var parts = Math.Max(1, builder.PartCount);
        op.Staged ??= new StagedScene();
        if (op.PartsBuilt < builder.PartCount)
        {
            World.Current.BuildStagedPart(op.Staged, builder, op.PartsBuilt++);
            // Compared in whole parts, as below: 0.9f * n / n can round to just under 0.9f.
            op.progress = op.PartsBuilt >= parts ? 0.9f : 0.9f * op.PartsBuilt / parts;
            return false;
        }
        op.progress = 0.9f;
        if (!op.allowSceneActivation) return false;
        World.Current.UnloadScene();
        World.Current.Activate(op.Staged);
        ActiveSceneIndex = op.BuildIndex;
        op.progress = 1f;
        op.isDone = true;
        SceneLoaded?.Invoke(op.BuildIndex);
        return true;
    }

    internal static void Reset()
    {
        Builders.Clear();
        Pending.Clear();
        ActiveSceneIndex = -1;
        backgroundLoadingPriority = ThreadPriority.Normal;
        SimulatedLoadFrames = 3;
        SceneLoaded = null;
    }
}
