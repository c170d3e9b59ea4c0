using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>The engine calls a component's frame and physics ticks only where its type overrides them, wherever in its chain.</summary>
public sealed class CallbackMaskTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private abstract class CountsFrames : Component
    {
        public int Frames, Steps;
        protected internal override void Update() => Frames++;
    }

    /// <summary>Its frame tick comes from the base it derives from; its physics tick is its own.</summary>
    private sealed class InheritsFrameAddsStep : CountsFrames
    {
        protected internal override void FixedUpdate() => Steps++;
    }

    /// <summary>Same base, no tick of its own.</summary>
    private sealed class InheritsFrameOnly : CountsFrames;

    [Fact]
    public void Ticks_overridden_in_a_base_or_in_the_type_itself_are_both_called()
    {
        var both = new GameObject("both").AddComponent<InheritsFrameAddsStep>();
        var frameOnly = new GameObject("frame").AddComponent<InheritsFrameOnly>();

        host.Step(3);

        Assert.Equal(3, both.Frames);
        Assert.True(both.Steps > 0, "A physics tick overridden in the type itself was never called.");
        Assert.Equal(3, frameOnly.Frames);
    }
}
