/*
 * Checks path lookup below a transform on a small tree built in the constructor. Each case passes
 * a path to Find and compares the full path of the result, or null when a step matches no child.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

public sealed class TransformFindTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject root;

    public TransformFindTests()
    {
        root = new GameObject("root");
        var panel = new GameObject("Panel", root.Transform);
        _ = new GameObject("Text", panel.Transform);
        // Its name begins Panel's name but it has no children, so Pan/Text must not end up in
        // Panel.
        _ = new GameObject("Pan", root.Transform);
        // Shares its name with Panel's child, so a bare Text must give the direct child.
        _ = new GameObject("Text", root.Transform);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Panel", "root/Panel")]
    [InlineData("Text", "root/Text")]
    [InlineData("Panel/Text", "root/Panel/Text")]
    [InlineData("Pan/Text", null)]
    [InlineData("Panel/", null)]
    [InlineData("Panel/Text/More", null)]
    [InlineData("", null)]
    [InlineData("Pane", null)]
    public void A_path_names_one_child_per_step_and_must_match_whole_names(string path, string? found)
    {
        var t = root.Transform.Find(path);
        Assert.Equal(found, t is null ? null : PathOf(t));
    }

    private static string PathOf(Transform t) => t.Parent is null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;
}
