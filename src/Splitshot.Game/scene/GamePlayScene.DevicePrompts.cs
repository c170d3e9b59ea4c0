using Splitshot.Engine;
using static Splitshot.Game.SceneBuilding;

namespace Splitshot.Game;

// The prompts and tags that name the controls of the device in hand: the mouse's tap, the Enter and
// Esc keys, the pad's A and B.
public static partial class GamePlayScene
{
    private static readonly Color PadA = Rgb(0x2FB344), PadB = Rgb(0xE5484D);

    /// <summary>Makes a "Tap to …" line read with the keyboard's or the pad's control once that is in hand.</summary>
    private static void PromptFor(GameObject line, string tapTerm, string glyphTerm, float glyphHeight, GameObject? pointerIcon = null)
    {
        var keys = KeyCap(line, "keysGlyph", Helper.Loc("Enter key"), glyphHeight).Inactive();
        var pad = PadButton(line, "padGlyph", "A", PadA, glyphHeight).Inactive();
        line.Add<DevicePrompt>(p =>
        {
            p.text = line.Get<Text>();
            p.tapTerm = tapTerm;
            p.glyphTerm = glyphTerm;
            p.keysGlyph = keys.Get<RectTransform>();
            p.padGlyph = pad.Get<RectTransform>();
            p.pointerIcon = pointerIcon;
        });
    }

    /// <summary>Every button that backs out of its panel is tagged, on its left, with Esc or the pad's B.</summary>
    private static void TagCancelButtons(GameObject panels)
    {
        foreach (var button in panels.GetComponentsInChildren<Button>(includeInactive: true))
            if (button.Cancels) TagButton(button.GameObject, Helper.Loc("Esc key"), "B", PadB);
    }

    // Beside the button, not on it, so the tag covers neither its text nor the focus ring around it.
    private static void TagButton(GameObject button, string key, string padLetter, Color padColor)
    {
        const float height = 60f, gap = 12f;
        float left = -button.Get<RectTransform>().Size.X / 2 - gap;
        var keys = KeyCap(button, "keysTag", key, height).Inactive();
        keys.At(left - keys.Get<RectTransform>().Size.X / 2, 0);
        var pad = PadButton(button, "padTag", padLetter, padColor, height).At(left - height / 2, 0).Inactive();
        button.Add<DeviceHint>(h => { h.keysTag = keys; h.padTag = pad; });
    }

    // A key as it looks on the keyboard: a light cap as wide as its name needs.
    private static GameObject KeyCap(GameObject parent, string name, string label, float height)
    {
        float fontSize = height * 0.5f;
        float width = MathF.Max(height * 1.3f, fontSize * 0.62f * label.Length + height * 0.6f);
        var cap = parent.Child(name).Rect(width, height).Image("ui_button_grey");
        cap.Child("label").Rect(width - 8, height * 0.8f).Label(label, fontSize);
        return cap;
    }

    // A pad's face button: a coloured disc with its letter.
    private static GameObject PadButton(GameObject parent, string name, string letter, Color color, float height)
    {
        var disc = parent.Child(name).Rect(height, height).Image("ui_circle", color);
        disc.Child("letter").Rect(height, height * 0.8f).Label(letter, height * 0.6f);
        return disc;
    }
}
