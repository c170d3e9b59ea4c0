using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Presentation;

/// <summary>
/// A larger text size grows each text only up to its own box, so the boxes are the texts' room: no box may
/// reach into another text's or an icon's, and a text on a card or button keeps off the card's sides.
/// </summary>
public sealed class TextRoomTests
{
    /// <summary>The least room between a text's box and the sides of the card or button it sits on: 16 units, less on a small one.</summary>
    private static float CardInset(float cardWidth) => MathF.Min(16f, 0.08f * cardWidth);

    /// <summary>Boxes side by side closer than this count as touching: a text grown to its box fills its width,
    /// while its glyphs stay well inside its height.</summary>
    private const float Gap = 6f;

    private static readonly string[] States = ["start", "weapons", "skins", "options", "play", "loss", "extra-life", "reward", "rate"];

    // The design screen, a tall phone, a narrow 1:3 window and a landscape one.
    private static readonly (int Width, int Height)[] Shapes = [(1242, 2208), (1080, 2340), (400, 1200), (1280, 800)];

    public static TheoryData<string, int, int> StatesAndShapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var state in States)
            foreach (var (width, height) in Shapes) data.Add(state, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(StatesAndShapes))]
    public void Every_text_keeps_to_its_own_room(string state, int width, int height)
    {
        using var w = new StageWorld(RecordFor(state), width: width, height: height);
        var root = Reach(w, state);
        var findings = Findings(root, w.Host.World.Screen.WorldWidth / 2f);
        Assert.True(findings.Count == 0, $"On {state} at {width}x{height}:\n" + string.Join("\n", findings));
    }

    // A record far enough on for the upgrade bar and the item cards; the rating prompt follows a win of level 5.
    private static GameSaveData RecordFor(string state)
    {
        var record = new GameSaveData { coinNum = 77, currentLv = state == "rate" ? 5 : 8, highScore = 952 };
        record.upgradeItemLvDic[1] = 11;
        record.upgradeItemLvDic[2] = 1;
        record.upgradeItemLvDic[3] = 1;
        if (state == "reward")
        {
            record.isOntimeRecord = true;
            record.timeRecord = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0 - 3600;
        }
        return record;
    }

    private static GameObject Reach(StageWorld w, string state)
    {
        var stage = w.Stage;
        var canvas = CanvasOf(stage.startSceneCurrentLvTx.Transform);
        switch (state)
        {
            case "start":
                w.Seconds(1f);
                return canvas;
            case "weapons":
                return Open(w, stage.topBtnArr[GameStage.TopButton.Weapons], () => stage.weaponPanel!);
            case "skins":
                return Open(w, stage.topBtnArr[GameStage.TopButton.Skins], () => stage.skinPanel!);
            case "options":
                w.Host.Tap(stage.topBtnArr[GameStage.TopButton.Settings].Transform.Position);
                w.Seconds(0.6f);
                return Open(w, stage.optionsBtn!, () => w.FindInScene<OptionsPanel>().GameObject);
            case "play":
                w.StartLevel();
                w.Seconds(1.5f);
                return canvas;
            case "loss":
                w.StartLevel();
                w.Seconds(1f);
                stage.GameOver();
                w.Seconds(1.5f);
                return canvas;
            case "extra-life":
                w.StartLevel();
                stage.ShowExtraLife(() => { }, () => { });
                w.Seconds(0.6f);
                return stage.extraLifePanle.GameObject;
            case "reward":
                w.Seconds(0.6f);
                Assert.True(stage.rewardCoinPanel!.ActiveSelf, "The offline reward never opened.");
                return stage.rewardCoinPanel;
            default:
                w.StartLevel();
                stage.GameWin();
                w.Seconds(0.6f);
                Assert.True(stage.reviewPanel.GameObject.ActiveSelf, "The rating prompt never opened.");
                return stage.reviewPanel.GameObject;
        }
    }

    private static GameObject Open(StageWorld w, GameObject button, Func<GameObject> panel)
    {
        w.Host.Tap(button.Transform.Position);
        w.Seconds(0.6f);
        Assert.True(panel().ActiveInHierarchy, $"A tap on {button.Name} opened nothing.");
        return panel();
    }

    private static List<string> Findings(GameObject root, float halfWidth)
    {
        var view = new WorldBox(-halfWidth, halfWidth, -Camera.ViewHeight / 2, Camera.ViewHeight / 2);
        var texts = Shown<Text>(root, view).Where(t => t.Content.Length > 0).ToList();
        var images = Shown<Image>(root, view);
        var findings = new List<string>();
        for (int i = 0; i < texts.Count; i++)
        {
            var box = WorldBox.Of(texts[i].GameObject);
            float gap = Gap * texts[i].Transform.LossyScale.X;
            var reach = box with { Left = box.Left - gap, Right = box.Right + gap };
            for (int j = i + 1; j < texts.Count; j++)
                if (reach.Overlaps(WorldBox.Of(texts[j].GameObject))) findings.Add($"\"{texts[i].Content}\" runs into \"{texts[j].Content}\".");
            foreach (var image in images)
            {
                var art = WorldBox.Of(image.GameObject);
                // The card or button the text sits on, and a band or highlight across it, are its ground.
                bool across = art.Left <= box.Left && art.Right >= box.Right;
                if (IsAncestor(image.Transform, texts[i].Transform) || across || !reach.Overlaps(art)) continue;
                findings.Add($"\"{texts[i].Content}\" runs into {image.GameObject.Name}.");
            }
            if (Ground(texts[i].Transform) is { } ground)
            {
                var card = WorldBox.Of(ground.GameObject);
                // In the card's own units: a group shrunk on a narrow screen shrinks its insets with it.
                float inset = CardInset(ground.GameObject.GetComponent<RectTransform>()!.Size.X) * ground.LossyScale.X;
                if (box.Left < card.Left + inset || box.Right > card.Right - inset)
                    findings.Add($"\"{texts[i].Content}\" fills {ground.GameObject.Name} to its sides.");
            }
        }
        return findings;
    }

    private static List<T> Shown<T>(GameObject root, WorldBox view) where T : Renderer =>
        root.GetComponentsInChildren<T>().Where(r => r.Enabled && r.GameObject.ActiveInHierarchy && r.Color.A > 0.01f
            && r.GetComponent<RectTransform>() is not null && Visible(WorldBox.Of(r.GameObject), view)).ToList();

    // Shrunk to nothing (a closed bar) or outside the view, a part takes no room.
    private static bool Visible(WorldBox box, WorldBox view) => box.Right - box.Left > 0.5f && box.Top - box.Bottom > 0.5f && box.Overlaps(view);

    private static GameObject CanvasOf(Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t.GameObject;
    }

    private static bool IsAncestor(Transform candidate, Transform of)
    {
        for (var t = of.Parent; t is not null; t = t.Parent)
            if (t == candidate) return true;
        return false;
    }

    // The nearest card or button under the text: the first parent with a picture of its own.
    private static Transform? Ground(Transform text)
    {
        for (var t = text.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Image>() is not null) return t;
        return null;
    }
}
