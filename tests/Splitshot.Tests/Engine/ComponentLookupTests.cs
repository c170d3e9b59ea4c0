/*
 * Builds an object from a space-separated list of component names, clones it, and asks both for
 * components by class, abstract base and interface. Most expected values are worked out from that
 * same list of names, so the original and the copy are held to identical answers. The host is
 * created before the objects and disposed after each case.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>Looking components up by type finds what a type test finds, for classes, bases and interfaces, on originals and clones.</summary>
public sealed class ComponentLookupTests : IDisposable
{
    private readonly HeadlessHost host = new();

    private interface IMarked;
    private abstract class Base : Component;
    private sealed class Marked : Base, IMarked;
    private sealed class Plain : Base;
    private sealed class Other : Component;

    public void Dispose() => host.Dispose();

    public static TheoryData<string, string> Cases => new()
    {
        { "Plain", "Plain" },
        { "Other Marked", "Marked" },
        { "Other Plain", "Plain" },
        { "Other", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_type_finds_the_first_component_that_is_one(string components, string firstBase)
    {
        var go = new GameObject("a");
        foreach (var name in components.Split(' '))
            go.AddComponent(name switch { "Plain" => new Plain(), "Marked" => new Marked(), _ => new Other() });
        var copy = EngineObject.Instantiate(go);
        foreach (var o in new[] { go, copy })
        {
            // With only Other attached the lookup gives null, which turns into the empty string of
            // the last case. "Other Marked" must pass over the first component to reach Marked.
            Assert.Equal(firstBase, o.GetComponent<Base>()?.GetType().Name ?? "");
            Assert.Equal(components.Contains("Marked"), o.GetComponent<IMarked>() is Marked);
            Assert.Equal(components.Contains("Other"), o.GetComponent<Other>() is not null);
            Assert.Same(o.GetComponent<Component>(), o.ComponentList[0]);
            Assert.Equal(components.Split(' ').Count(n => n != "Other"), o.GetComponents<Base>().Length);
        }
    }
}
