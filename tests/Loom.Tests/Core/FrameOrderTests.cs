using Loom.Hosting;

namespace Loom.Tests.Core;

public sealed class FrameOrderTests
{
    private static readonly List<string> Calls = new();

    private sealed class Probe : Behaviour
    {
        public string Tag = "";
        protected override void Awake() => Calls.Add($"{Time.FrameCount}:{Tag}.Awake");
        protected override void OnEnable() => Calls.Add($"{Time.FrameCount}:{Tag}.OnEnable");
        protected override void Start() => Calls.Add($"{Time.FrameCount}:{Tag}.Start");
        protected override void Update() => Calls.Add($"{Time.FrameCount}:{Tag}.Update");
        protected override void LateUpdate() => Calls.Add($"{Time.FrameCount}:{Tag}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Time.FrameCount}:{Tag}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Time.FrameCount}:{Tag}.OnDestroy");
    }

    [Fact]
    public void New_object_wakes_at_once_and_starts_before_its_first_update()
    {
        using var host = new HeadlessHost();
        Calls.Clear();
        new SceneObject("a").AddComponent<Probe>().Tag = "a";
        host.Step();
        Assert.Equal(["0:.Awake", "0:.OnEnable", "1:a.Start", "1:a.Update", "1:a.LateUpdate"], Calls);
    }
}
