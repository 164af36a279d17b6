/*
 * Checks which methods a message sent by name reaches. SendMessage tries the behaviours of one
 * object and BroadcastMessage goes on to the children. The receivers below differ only in the
 * parameter or the visibility of Setup, and their lists show who was called.
 */
using Tessel.Engine;

namespace Tessel.Tests.Engine;

public class MessageTests
{
    private sealed class Manager { }

    private sealed class TakesManager : Behaviour
    {
        public readonly List<object?> Got = new();
        public void Setup(Manager m) => Got.Add(m);
        public void Ping() => Got.Add("ping");
    }

    private sealed class TakesNumber : Behaviour
    {
        public readonly List<object?> Got = new();
        public void Setup(int n) => Got.Add(n);
    }

    /// <summary>
    /// Its Setup has the right name and parameter but is private, so the count has to stay at zero.
    /// </summary>
    private sealed class Deaf : Behaviour
    {
        public int Count;
        private void Setup(Manager m) => Count++;
    }

    [Fact]
    public void SendRunsEveryBehaviourWithAFittingMethod()
    {
        GameObject? go = null;
        var h = new EngineHarness(_ =>
        {
            go = new GameObject("block");
            go.AddComponent<TakesManager>();
            go.AddComponent<TakesNumber>();
            go.AddComponent<Deaf>();
        });
        var manager = new Manager();
        // Only the public Setup taking a Manager fits. The one taking an int is passed over
        // without an error, and the 7 sent later reaches that one alone.
        go!.SendMessage("Setup", manager);
        go.SendMessage("Ping");
        Assert.Equal([manager, "ping"], go.GetComponent<TakesManager>()!.Got);
        Assert.Empty(go.GetComponent<TakesNumber>()!.Got);
        Assert.Equal(0, go.GetComponent<Deaf>()!.Count);
        go.SendMessage("Setup", 7);
        Assert.Equal([7], go.GetComponent<TakesNumber>()!.Got);
    }

    [Fact]
    public void BroadcastReachesActiveChildrenOnly()
    {
        TakesManager? root = null, child = null, hidden = null;
        var h = new EngineHarness(_ =>
        {
            var r = new GameObject("root");
            root = r.AddComponent<TakesManager>();
            child = new GameObject("child", r.Transform).AddComponent<TakesManager>();
            var off = new GameObject("off", r.Transform);
            hidden = off.AddComponent<TakesManager>();
            off.SetActive(false);
        });
        // The object it is called on gets the message as well as its active child. The child
        // switched off during the build gets nothing.
        root!.GameObject.BroadcastMessage("Setup", new Manager());
        Assert.Single(root.Got);
        Assert.Single(child!.Got);
        Assert.Empty(hidden!.Got);
    }
}
