namespace Mergefield.Desktop.Tests;

public class AttentionWatchTests
{
    [Fact]
    public void Leaving_and_returning_are_each_told_once_whatever_mix_of_minimised_and_unfocused()
    {
        var watch = new AttentionWatch();
        bool?[] told =
        [
            watch.Update(minimised: false, focused: true),
            watch.Update(minimised: false, focused: false),  // left
            watch.Update(minimised: true, focused: false),   // still away
            watch.Update(minimised: true, focused: true),    // still away: minimised
            watch.Update(minimised: false, focused: true),   // back
            watch.Update(minimised: false, focused: true),
            watch.Update(minimised: true, focused: true),    // left again
        ];
        Assert.Equal([null, true, null, null, false, null, true], told);
    }
}
