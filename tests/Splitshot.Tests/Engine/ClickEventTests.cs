/*
 * Sends two clicks through a listener a, whose action each case chooses, and a plain listener b,
 * then compares the order of calls. The entry "|" in the list parts the first click from the
 * second. In the throwing case b must still be called and Invoke must not let the exception out.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>A click calls the listeners it found, whatever they add, remove or click meanwhile.</summary>
public sealed class ClickEventTests
{
    [Theory]
    // What each listener does when called, and who is called over two clicks.
    [InlineData("remove-self", "a b | b")]
    [InlineData("add-c", "a b | a b c")]
    [InlineData("remove-b", "a b | a")]
    [InlineData("click-again", "a a b b | a a b b")]
    [InlineData("throw", "a b | a b")]
    public void A_click_calls_the_listeners_it_found(string actionOfA, string expected)
    {
        var click = new ClickEvent();
        var calls = new List<string>();
        int depth = 0;
        // The variable a is declared before its lambda so that the lambda can remove itself.
        Action? a = null, b = () => calls.Add("b"), c = () => calls.Add("c");
        a = () =>
        {
            calls.Add("a");
            switch (actionOfA)
            {
                case "remove-self": click.RemoveListener(a!); break;
                case "add-c": if (!calls.Contains("|")) click.AddListener(c); break;
                case "remove-b": click.RemoveListener(b); break;
                // The count goes 0, 1 in each click, so only the outer call clicks again. The
                // inner click runs a and b before the outer one reaches its own b, giving a a b b.
                case "click-again": if (depth++ % 2 == 0) click.Invoke(); break;
                case "throw": throw new InvalidOperationException("a listener failed");
            }
        };
        click.AddListener(a);
        click.AddListener(b);
        click.Invoke();
        calls.Add("|");
        click.Invoke();
        Assert.Equal(expected, string.Join(" ", calls));
    }
}
