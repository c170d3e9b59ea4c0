using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// On the main UI canvas: registers it with the service and keeps it 2208 units high and as wide as
/// the screen's aspect gives, following every change of the screen's size.
/// </summary>
public sealed class CanvasScript : Component
{
    private int sizedForWidth, sizedForHeight;

    /// <summary>The canvas size for a screen, in single precision and in this order, so every screen gets the same rounding.</summary>
    public static Vector2 SizeFor(int screenWidth, int screenHeight) =>
        new(Camera.ViewHeight / screenHeight * screenWidth, Camera.ViewHeight);

    protected override void Awake() => StartCoroutine(Register());

    private IEnumerator<Wait> Register()
    {
        yield return Wait.Until(() => GameData.instance is not null);
        GameData.instance!.MainCanvas = GetComponent<Canvas>();
    }

    protected override void Start() => SizeCanvas();

    protected override void Update() => FollowScreen();

    /// <summary>Resizes the canvas if the screen has changed since; parts fitted to the canvas call it first, whatever the order of the frame's calls.</summary>
    public void FollowScreen()
    {
        if (Screen.width != sizedForWidth || Screen.height != sizedForHeight) SizeCanvas();
    }

    private void SizeCanvas()
    {
        sizedForWidth = Screen.width;
        sizedForHeight = Screen.height;
        if (sizedForHeight <= 0) return;
        GetComponent<RectTransform>()!.Size = SizeFor(sizedForWidth, sizedForHeight);
    }
}
