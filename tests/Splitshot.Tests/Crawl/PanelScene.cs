using System.Numerics;
using Splitshot.Autoplay;
using Splitshot.Engine;

namespace Splitshot.Tests.Crawl;

/// <summary>
/// A small screen with three buttons for the crawler to walk: one opens a panel its ✕ closes, one is
/// wired to nothing, and one opens a panel whose ✕ is wired to nothing, so it traps the player.
/// </summary>
internal sealed class PanelScene : ICrawlSubject
{
    private readonly HeadlessHost host = new(1, 600, 800);
    private readonly ErrorLines errors = new();
    private readonly GameObject panel, trap;

    public PanelScene()
    {
        World.Log.AddSink(errors);
        new GameObject("camera").AddComponent<Camera>();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        panel = Panel(canvas, "panel");
        trap = Panel(canvas, "trap");
        Button(canvas, "openBtn", 0, 400).OnClick.AddListener(() => panel.SetActive(true));
        Button(canvas, "deadBtn", 0, 0);
        Button(canvas, "trapBtn", 0, -400).OnClick.AddListener(() => trap.SetActive(true));
        Button(panel, "closeBtn", 0, 0).OnClick.AddListener(() => panel.SetActive(false));
        Button(trap, "closeBtn", 0, 0);
        // Drawn last, so they cover the screen's buttons.
        panel.Transform.SetAsLastSibling();
        trap.Transform.SetAsLastSibling();
    }

    private static GameObject Panel(GameObject canvas, string name)
    {
        var go = new GameObject(name, canvas.Transform);
        go.AddComponent<RectTransform>().Size = new Vector2(2000, 3000);
        go.AddComponent<Image>().RaycastTarget = true;
        go.SetActive(false);
        return go;
    }

    private static Button Button(GameObject parent, string name, float x, float y)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector2(x, y);
        go.AddComponent<RectTransform>().Size = new Vector2(300, 150);
        go.AddComponent<Image>().RaycastTarget = true;
        return go.AddComponent<Button>();
    }

    public GameWorld World => host.World;
    public int SoundsPlayed => 0;
    public IReadOnlyList<string> Errors => errors.Lines;
    public void Frame() => host.Step();
    public bool AtHome => !panel.ActiveSelf && !trap.ActiveSelf;
    public string Phase => "start";
    public bool FieldTakesTap => false;
    public Vector2 FieldPoint => Vector2.Zero;
    public bool PlayOut(int maxFrames) => AtHome;
    public void Dispose() => host.Dispose();
}
