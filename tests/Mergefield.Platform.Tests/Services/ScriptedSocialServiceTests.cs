namespace Mergefield.Platform.Tests.Services;

public sealed class ScriptedSocialServiceTests
{
    private readonly ScriptedSocialService _social = new();
    private readonly List<string> _seen = new();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Completing_the_start_up_calls_back_once_with_the_outcome_readable(bool succeeded)
    {
        _social.Initialize(() => _seen.Add($"done {_social.IsInitialized}"), shown => _seen.Add($"shown {shown}"));
        Assert.True(_social.InitializationPending);

        _social.CompleteInitialization(succeeded);

        Assert.Equal([$"done {succeeded}"], _seen);
        Assert.False(_social.InitializationPending);
        Assert.Throws<InvalidOperationException>(() => _social.CompleteInitialization(succeeded));
    }

    [Fact]
    public void The_visibility_callback_stays_after_the_start_up()
    {
        _social.Initialize(() => _seen.Add("done"), shown => _seen.Add($"shown {shown}"));
        _social.CompleteInitialization(true);

        _social.SetGameShown(false);
        _social.SetGameShown(true);

        Assert.Equal(["done", "shown False", "shown True"], _seen);
    }

    [Fact]
    public void Nothing_can_be_completed_or_shown_before_a_start_up_was_asked_for()
    {
        Assert.Throws<InvalidOperationException>(() => _social.CompleteInitialization(true));
        Assert.Throws<InvalidOperationException>(() => _social.SetGameShown(true));
        Assert.Equal(0, _social.InitializeCalls);
    }
}
