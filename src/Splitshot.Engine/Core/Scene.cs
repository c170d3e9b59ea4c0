namespace Splitshot.Engine;

/// <summary>A loaded scene: its root objects in hierarchy order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, bool persistent) { Name = name; IsPersistent = persistent; }

    public string Name { get; }
    public bool IsPersistent { get; }
    public IReadOnlyList<GameObject> RootObjects => Roots;
}

/// <summary>Scene registry and loading by name; a load happens at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly GameWorld world;
    private readonly Dictionary<string, Action<GameWorld>> builders = new();
    private string? pendingLoad;

    internal SceneManager(GameWorld world)
    {
        this.world = world;
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
        ActiveScene = new Scene("Untitled", persistent: false);
    }

    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }

    /// <summary>Raised after a scene has been built and activated.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<GameWorld> builder) => builders[name] = builder;

    /// <summary>Loads the named scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No scene named \"{name}\" is registered; register its builder first.", nameof(name));
        pendingLoad = name;
    }

    /// <summary>Builds the named scene now; for the first scene of a run and for tests.</summary>
    public void LoadSceneNow(string name)
    {
        pendingLoad = name;
        ApplyPendingLoad();
    }


    internal void ApplyPendingLoad()
    {
        if (pendingLoad is null) return;
        var name = pendingLoad;
        pendingLoad = null;
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) world.DestroyNow(root);
        old.Roots.Clear();
        ActiveScene = new Scene(name, persistent: false);
        world.Lifecycle.BeginDefer();
        try { builders[name](world); }
        finally { world.Lifecycle.EndDefer(); }
        SceneLoaded?.Invoke(ActiveScene);
    }

    internal void MarkPersistent(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent is not null) root = root.Parent;
        var rootGo = root.GameObject;
        if (rootGo.Scene == Persistent) return;
        rootGo.Scene?.Roots.Remove(rootGo);
        rootGo.SetSceneRecursive(Persistent);
        Persistent.Roots.Add(rootGo);
    }
}
