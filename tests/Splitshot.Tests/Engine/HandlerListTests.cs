using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>
/// Handler lists must call exactly what an event of combined delegates would: same
/// order, duplicates, last-match removal, and a snapshot when a handler unsubscribes mid-call.
/// </summary>
public sealed class HandlerListTests
{
    /// <summary>
    /// A script of letters: "+a" adds handler a, "-a" removes it; during the call, handler a removes
    /// what <paramref name="removedByA"/> names (itself or another) and adds handler c.
    /// </summary>
    [Theory]
    [InlineData("+a +b", "")]
    [InlineData("+a +b +a", "")]
    [InlineData("+a +b +a -a", "")]
    [InlineData("+b +a +b -b", "")]
    [InlineData("+a +b -c", "")]
    [InlineData("+a +b", "a")]
    [InlineData("+a +b", "b")]
    [InlineData("+b +a +b", "b")]
    public void Calls_the_handlers_a_combined_delegate_would(string script, string removedByA)
    {
        Assert.Equal(CallsOfDelegate(script, removedByA), CallsOfList(script, removedByA));
    }

    private sealed class Handlers
    {
        public readonly List<string> Calls = new();
        public readonly Dictionary<string, Action> ByName = new();
        public Action<string>? RemoveDuringA;

        public Handlers()
        {
            foreach (var name in new[] { "a", "b", "c" })
            {
                string n = name;
                ByName[n] = () =>
                {
                    Calls.Add(n);
                    if (n == "a") RemoveDuringA?.Invoke(n);
                };
            }
        }
    }

    private static IEnumerable<(bool add, string name)> Steps(string script) =>
        script.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => (s[0] == '+', s[1..]));

    private static List<string> CallsOfDelegate(string script, string removedByA)
    {
        var h = new Handlers();
        Action? e = null;
        foreach (var (add, name) in Steps(script)) e = add ? e + h.ByName[name] : e - h.ByName[name];
        h.RemoveDuringA = _ =>
        {
            if (removedByA.Length > 0) e -= h.ByName[removedByA];
            e += h.ByName["c"];
        };
        e?.Invoke();
        h.RemoveDuringA = null;
        e?.Invoke();
        return h.Calls;
    }

    private static List<string> CallsOfList(string script, string removedByA)
    {
        var h = new Handlers();
        var list = new HandlerList<Action>();
        foreach (var (add, name) in Steps(script))
        {
            if (add) list.Add(h.ByName[name]);
            else list.Remove(h.ByName[name]);
        }
        h.RemoveDuringA = _ =>
        {
            if (removedByA.Length > 0) list.Remove(h.ByName[removedByA]);
            list.Add(h.ByName["c"]);
        };
        list.Invoke(static (handler, _) => handler(), 0);
        h.RemoveDuringA = null;
        list.Invoke(static (handler, _) => handler(), 0);
        return h.Calls;
    }

    /// <summary>Subscribing within the room, or past it, leaves the next call nothing to make.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 3)]
    [InlineData(2, 5)]
    public void A_call_after_subscribing_makes_nothing(int room, int handlers)
    {
        var list = new HandlerList<Action<int>>(room);
        int calls = 0;
        Action<int> handler = n => calls += n;
        Action<Action<int>, int> call = static (h, n) => h(n);
        for (int i = 0; i < handlers; i++) list.Add(handler);
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Invoke(call, 1);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(handlers, calls);
        Assert.Equal(0, made);
    }
}
