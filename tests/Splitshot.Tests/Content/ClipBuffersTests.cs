using Splitshot.Content;
using Xunit;

namespace Splitshot.Tests.Content;

public sealed class ClipBuffersTests
{
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(100, 60, true)]
    [InlineData(100, 101, false)]
    public void A_buffer_given_back_serves_the_next_clip_only_when_it_has_room(int first, int next, bool reused)
    {
        var buffers = new ClipBuffers();
        var a = buffers.Take(first);
        buffers.GiveBack(a);
        var b = buffers.Take(next);
        Assert.Equal(reused, ReferenceEquals(a, b));
        Assert.True(b.Length >= next);
        // Taken once, it is no one else's: a second clip open at the same time gets its own.
        Assert.NotSame(b, buffers.Take(next));
    }
}
