namespace Splitshot.Engine;

/// <summary>
/// Moves the pointer before a frame, the way a hand on the mouse would, by writing into the world's
/// host input. The host calls it after feeding the real devices, so what it writes is what the frame sees.
/// </summary>
public interface IPointerDriver
{
    void BeforeFrame();
}
