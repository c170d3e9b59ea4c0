using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>Readings of the gamepad become held buttons and presses, whatever plugs in or out between them.</summary>
public sealed class GamePadInputTests
{
    public static TheoryData<bool[], PadButtons[], PadButtons, PadButtons> Readings => new()
    {
        // connected per reading, held per reading -> held after, went down since the edges were last cleared
        { [true], [PadButtons.A], PadButtons.A, PadButtons.A },
        { [true, true], [PadButtons.A, PadButtons.A | PadButtons.B], PadButtons.A | PadButtons.B, PadButtons.A | PadButtons.B },
        // A press and release between two frames still counts as a press.
        { [true, true], [PadButtons.Start, PadButtons.None], PadButtons.None, PadButtons.Start },
        // A pad pulled out reads as all released, and plugging it back with a button held is a press.
        { [true, false], [PadButtons.A, PadButtons.A], PadButtons.None, PadButtons.A },
        { [false, true], [PadButtons.B, PadButtons.B], PadButtons.B, PadButtons.B },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void Readings_give_held_buttons_and_presses(bool[] connected, PadButtons[] held, PadButtons heldAfter, PadButtons wentDown)
    {
        var pad = new GamePadInput();
        for (int i = 0; i < held.Length; i++) pad.Read(connected[i], 0, 0, held[i]);
        Assert.Equal((heldAfter, wentDown), (pad.Held, pad.WentDown));
    }

    [Fact]
    public void A_held_button_is_no_new_press_after_the_frame_took_its_edges()
    {
        var input = new InputState();
        input.Pad.Read(true, 0, 0, PadButtons.A);
        input.ClearEdges();
        input.Pad.Read(true, 0, 0, PadButtons.A);
        Assert.False(input.Pad.WasPressed(PadButtons.A));
        Assert.True(input.Pad.IsHeld(PadButtons.A));
    }

    [Theory]
    [InlineData(true, 2f, -3f, 1f, -1f)]
    [InlineData(true, 0.4f, 0.1f, 0.4f, 0.1f)]
    [InlineData(false, 0.9f, 0.9f, 0f, 0f)]
    public void The_stick_stays_within_its_travel_and_rests_when_the_pad_is_gone(bool connected, float x, float y, float readX, float readY)
    {
        var pad = new GamePadInput();
        pad.Read(connected, x, y, PadButtons.None);
        Assert.Equal((readX, readY), (pad.StickX, pad.StickY));
    }
}
