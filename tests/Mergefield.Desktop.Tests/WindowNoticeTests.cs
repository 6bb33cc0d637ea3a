namespace Mergefield.Desktop.Tests;

public sealed class WindowNoticeTests
{
    private static readonly GameArea Area = GameArea.Fit(720, 1280);

    private static List<string> Frame(WindowNotice notice, float seconds)
    {
        var list = new DrawList();
        notice.Add(list, Area, seconds);
        var texts = new List<string>();
        foreach (var item in list.Items)
            if (item.Kind == DrawKind.Text) texts.Add(item.Text!);
        return texts;
    }

    [Fact]
    public void A_saved_screenshot_is_told_by_its_file_name_for_a_moment_then_the_notice_goes()
    {
        var notice = new WindowNotice();
        var path = Path.Combine(Path.GetTempPath(), "data", "screenshot-20270104-171500.png");

        notice.Show(Screenshots.SavedNotice(path), DesktopHost.SavedSeconds);

        Assert.Contains("screenshot-20270104-171500.png", Frame(notice, 1f / 60f));
        Assert.NotEmpty(Frame(notice, DesktopHost.SavedSeconds - 0.1f));
        Assert.Empty(Frame(notice, 0.1f));
        Assert.Empty(Frame(notice, 1f / 60f));
    }
}
