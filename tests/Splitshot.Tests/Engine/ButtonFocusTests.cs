/*
 * Builds small scenes in a HeadlessHost and checks which buttons ButtonFocus counts as reachable,
 * where moves take the focus, and what a press or a back press clicks. The constructor adds a
 * camera and a canvas, the helpers add buttons and panels, and each click puts the button's name
 * into clicked. After building or hiding something the tests call host.Step before they ask the
 * focus, so that it works on the new scene.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>The keyboard and pad focus moves only between buttons a press could reach.</summary>
public sealed class ButtonFocusTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is there before the first
    /// GameObject is made, and that is given no world to join.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly GameObject canvas;
    private readonly List<string> clicked = new();

    public ButtonFocusTests()
    {
        new GameObject("camera").AddComponent<Camera>();
        canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes a 200 x 100 button centred on x and y in its parent's space, with y up. The image is a
    /// raycast target, so the button can catch a press, and without a parent it goes on the canvas.
    /// </summary>
    private Button MakeButton(string name, float x, float y, GameObject? parent = null)
    {
        var go = new GameObject(name, (parent ?? canvas).Transform);
        go.Transform.LocalPosition = new Vector2(x, y);
        go.AddComponent<RectTransform>().Size = new Vector2(200, 100);
        go.AddComponent<Image>().RaycastTarget = true;
        var b = go.AddComponent<Button>();
        b.OnClick.AddListener(() => clicked.Add(name));
        return b;
    }

    /// <summary>A panel: a backdrop that catches presses over everything drawn before it.</summary>
    private GameObject MakePanel()
    {
        var panel = new GameObject("panel", canvas.Transform);
        // Larger than the 1242 x 2208 view, so no button underneath shows past its edge.
        panel.AddComponent<RectTransform>().Size = new Vector2(2000, 3000);
        panel.AddComponent<Image>().RaycastTarget = true;
        return panel;
    }

    private ButtonFocus Focus => host.World.Focus;

    private string[] ReachableNames()
    {
        // Steps first, so each call sees what the test has just added, hidden or changed.
        host.Step();
        return Focus.Reachable().Select(b => b.GameObject.Name).ToArray();
    }

    [Fact]
    public void Buttons_are_read_top_to_bottom_then_left_to_right()
    {
        // Made first but expected last: the order comes from the positions, not from when the
        // buttons were made.
        MakeButton("bottom", 0, -300);
        MakeButton("topRight", 300, 300);
        MakeButton("topLeft", -300, 310);
        Assert.Equal(["topLeft", "topRight", "bottom"], ReachableNames());
    }

    [Fact]
    public void Buttons_under_an_open_panel_are_out_of_reach_and_the_panels_own_are_not()
    {
        // The order of making matters: this button comes before the panel and so lies under it,
        // while onPanel is the panel's child and lies on top.
        MakeButton("underneath", 0, 0);
        var panel = MakePanel();
        MakeButton("onPanel", 0, 200, panel);
        Assert.Equal(["onPanel"], ReachableNames());

        // Hiding the panel takes its child out of reach as well and gives the covered button back.
        panel.SetActive(false);
        Assert.Equal(["underneath"], ReachableNames());
    }

    [Fact]
    public void Hidden_shrunk_disabled_and_off_screen_buttons_are_out_of_reach()
    {
        MakeButton("shown", 0, 300);
        MakeButton("hidden", 0, 100).GameObject.SetActive(false);
        MakeButton("shrunk", 0, -100).Transform.LocalScale = Vector2.Zero;
        MakeButton("off", 0, -300).Interactable = false;
        // The view ends 1104 above the centre and the button is 100 high, so even its lower edge,
        // at 1200, is outside.
        MakeButton("offScreen", 0, 1250);
        Assert.Equal(["shown"], ReachableNames());
    }

    /// <summary>
    /// Next and Previous follow the reading order a, b, c and wrap at both ends. The arrows do not
    /// wrap, so Left on a stays on a. With nothing focused yet, the first move lands on a, even
    /// when it is Up.
    /// </summary>
    public static TheoryData<FocusMove[], string> Moves => new()
    {
        // Layout: a b on the top row, c under a.
        { [FocusMove.Next], "a" },
        { [FocusMove.Next, FocusMove.Right], "b" },
        { [FocusMove.Next, FocusMove.Down], "c" },
        { [FocusMove.Next, FocusMove.Left], "a" },
        { [FocusMove.Next, FocusMove.Right, FocusMove.Down], "c" },
        { [FocusMove.Next, FocusMove.Next, FocusMove.Next], "c" },
        { [FocusMove.Next, FocusMove.Next, FocusMove.Next, FocusMove.Next], "a" },
        { [FocusMove.Next, FocusMove.Previous], "c" },
        { [FocusMove.Up], "a" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moves_go_to_the_nearest_button_that_way_and_stay_put_where_there_is_none(FocusMove[] moves, string focused)
    {
        MakeButton("a", -300, 300);
        MakeButton("b", 300, 300);
        // Slightly right of a and well below the top row, so it is the only button that Down can
        // reach from either a or b.
        MakeButton("c", -250, -200);
        host.Step();
        foreach (var m in moves) Focus.Move(m);
        Assert.Equal(focused, Focus.Current!.GameObject.Name);
    }

    [Fact]
    public void Pressing_clicks_the_focused_button_and_a_focus_that_went_out_of_reach_is_dropped()
    {
        var a = MakeButton("a", 0, 300);
        MakeButton("b", 0, -300);
        host.Step();
        Focus.Move(FocusMove.Next);
        Assert.True(Focus.PressCurrent());
        Assert.Equal(["a"], clicked);

        a.GameObject.SetActive(false);
        host.Step();
        // The focus does not jump to b, which is still reachable: the press does nothing, and the
        // player has to move again to choose a button.
        Assert.False(Focus.PressCurrent());
        Assert.Null(Focus.Current);
        Assert.Equal(["a"], clicked);
    }

    [Fact]
    public void The_back_press_clicks_the_reachable_button_that_backs_out_and_nothing_when_none_is_reachable()
    {
        MakeButton("close", 0, 300).Cancels = true;
        var panel = MakePanel();
        var panelClose = MakeButton("panelClose", 0, 0, panel);
        host.Step();
        // Neither button qualifies: close backs out but is covered by the panel, and panelClose is
        // reachable but not yet marked as one that backs out.
        Assert.False(Focus.PressCancel());

        // No step follows, so the mark counts from the next press on.
        panelClose.Cancels = true;
        Assert.True(Focus.PressCancel());
        Assert.Equal(["panelClose"], clicked);
    }

    [Fact]
    public void The_ring_bounds_are_those_of_the_focused_button()
    {
        MakeButton("a", 120, -40);
        host.Step();
        // Nothing has the focus before the first move, so there are no bounds to give.
        Assert.False(Focus.TryGetCurrentBounds(out _, out _));
        Focus.Move(FocusMove.Next);
        Assert.True(Focus.TryGetCurrentBounds(out var centre, out var size));
        Assert.Equal((new Vector2(120, -40), new Vector2(200, 100)), (centre, size));
    }

    [Fact]
    public void The_text_scale_asks_overlay_texts_to_grow_and_leaves_texts_in_the_world_alone()
    {
        var label = new GameObject("label", canvas.Transform).AddComponent<Text>();
        label.Content = "menu";
        var worldCanvas = new GameObject("worldCanvas");
        worldCanvas.AddComponent<Canvas>().Mode = CanvasMode.World;
        var number = new GameObject("number", worldCanvas.Transform).AddComponent<Text>();
        number.Content = "12";
        // Set before the step, because the items read below are the ones that step leaves in the
        // draw list.
        host.World.UiTextScale = 1.5f;
        host.Step();
        float Scale(Text t)
        {
            foreach (var item in host.World.Drawing)
                if (item.Source == t) return item.TextScale * item.TextGrowth;
            throw new InvalidOperationException("not drawn");
        }
        Assert.Equal((1.5f, 1f), (Scale(label), Scale(number)));
    }
}
