namespace Splitshot.Game;

/// <summary>The skins: ids 0 to <see cref="Count"/> − 1, each a background and a ground.</summary>
public static class Skins
{
    public const int Count = 10;
}
