using System.Collections;
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = new();
        public string label = "";
        protected override void Awake() => Calls.Add(label + ".Awake");
        protected override void Start() => Calls.Add(label + ".Start");
        protected override void Update() => Calls.Add(label + ".Update");
        protected override void OnDestroy() => Calls.Add(label + ".OnDestroy");
    }

    private static HeadlessHost HostWith(Action build)
    {
        var host = new HeadlessHost(new SceneList().Add("test", build));
        host.LoadScene("test");
        return host;
    }

    [Fact]
    public void Every_awake_of_a_load_comes_before_any_start_and_start_before_update()
    {
        var calls = new List<string>();
        lock (Recorder.Calls)
        {
            Recorder.Calls.Clear();
            using var host = HostWith(() =>
            {
                new GameObject("a").AddComponent<Recorder>().label = "a";
                new GameObject("b").AddComponent<Recorder>().label = "b";
            });
            host.Step();
            calls.AddRange(Recorder.Calls);
        }
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.Start", "b.Start", "a.Update", "b.Update" }, calls);
    }
}
