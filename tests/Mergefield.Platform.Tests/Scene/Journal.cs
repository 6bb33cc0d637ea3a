namespace Mergefield.Platform.Tests.Scene;

/// <summary>Shared by the components of one test to write down which hook ran when.</summary>
internal sealed class Journal
{
    public List<string> Entries { get; } = new();
    public void Add(string entry) => Entries.Add(entry);
}

/// <summary>Writes every lifecycle hook into its journal as "name.hook".</summary>
internal class Recorder : Component
{
    public Journal Journal = new();
    public string Label = "";

    protected internal override void OnCreate() => Journal.Add($"{Label}.create");
    protected internal override void OnEnable() => Journal.Add($"{Label}.enable");
    protected internal override void OnStart() => Journal.Add($"{Label}.start");
    protected internal override void OnFrame() => Journal.Add($"{Label}.frame");
    protected internal override void OnLateFrame() => Journal.Add($"{Label}.late");
    protected internal override void OnDisable() => Journal.Add($"{Label}.disable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}.destroy");
}

[RunOrder(-100)]
internal sealed class EarlyRecorder : Recorder
{
}
