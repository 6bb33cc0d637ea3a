namespace Mergefield.Desktop;

/// <summary>The draw bench's recorder: while <see cref="Into"/> is set, the painter's calls are added to it.</summary>
internal sealed class DrawRecording : IDrawCallRecorder
{
    public List<DrawCall>? Into { get; set; }

    public bool Recording => Into is not null;

    public void Record(in DrawCall call) => Into!.Add(call);
}
