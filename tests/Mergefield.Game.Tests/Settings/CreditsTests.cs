using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Settings;

public class CreditsTests
{
    private static void Press(BattleGame game, Key key)
    {
        game.Host.PressKey(key);
        game.Host.StepFrames(1);
    }

    private static string Shown(CreditsPanel credits) => string.Join('\n', credits.rows.Select(r => r.Text));

    [Fact]
    public void The_credits_open_from_the_pause_menu_scroll_by_wheel_keys_and_buttons_and_Escape_goes_back_to_the_menu()
    {
        var game = new BattleGame();
        var pause = game.Runtime.FindObjectOfType<PauseMenu>()!;
        Press(game, Key.Escape);
        game.WaitUntilShown(pause.panel);
        game.Click(pause.panel.panel.Transform.Find("credits")!.GameObject.GetComponent<UiButton>()!);
        game.WaitUntilShown(pause.creditsPanel);
        var credits = pause.creditsPanel.GetComponent<CreditsPanel>()!;
        var page = credits.rows.Length;
        Assert.StartsWith("MERGEFIELD\n\nMIT License", Shown(credits), StringComparison.Ordinal);
        Assert.Equal($"LINES 1\u2013{page} OF {credits.LineCount}", credits.place.Text);

        Press(game, Key.PageDown);
        Assert.Equal(page, credits.First);
        // Towards the player, the wheel scrolls on down the text.
        game.Runtime.Input.TurnWheel(-1f);
        game.Host.StepFrames(1);
        Assert.Equal(page + CreditsPanel.WheelLines, credits.First);
        Press(game, Key.Up);
        Assert.Equal(page + CreditsPanel.WheelLines - 1, credits.First);
        game.Click(pause.creditsPanel.panel.Transform.Find("page up")!.GameObject.GetComponent<UiButton>()!);
        Assert.Equal(CreditsPanel.WheelLines - 1, credits.First);
        Press(game, Key.PageUp);
        Assert.Equal(0, credits.First);

        // The end shows a whole last page, the notices' last words on it, and goes no further.
        Press(game, Key.End);
        Assert.Equal(credits.LineCount - page, credits.First);
        Assert.Equal(CreditsText.Lines()[^page..], credits.rows.Select(r => r.Text));
        Press(game, Key.Down);
        game.Click(pause.creditsPanel.panel.Transform.Find("page down")!.GameObject.GetComponent<UiButton>()!);
        Assert.Equal(credits.LineCount - page, credits.First);
        Press(game, Key.Home);
        Assert.Equal(0, credits.First);

        Press(game, Key.Escape);
        game.WaitUntilClosed(pause.creditsPanel);
        Assert.True(pause.panel.IsOpen);
        Press(game, Key.Escape);
        game.WaitUntilClosed(pause.panel);
    }

    [Fact]
    public void The_credits_carry_the_games_licence_and_every_shipped_works_notice_in_lines_of_the_panels_width()
    {
        var lines = CreditsText.Lines();
        var text = string.Join(' ', lines);
        foreach (var work in new[] { "The Mergefield contributors", ".NET runtime", "Microsoft.Data.Sqlite", "SQLitePCLRaw.core", "SQLite is Public Domain", "Raylib-cs", "libraylib", "DejaVu", "Apache License", "This software is provided 'as-is'" })
            Assert.Contains(work, text, StringComparison.Ordinal);
        Assert.All(lines, line => Assert.True(line.Length <= CreditsText.LineWidth, line));
        // The files' own line breaks are gone inside a paragraph, kept between the items of a list.
        Assert.Contains("Permission is hereby granted, free of charge, to any person obtaining a copy of this software", text, StringComparison.Ordinal);
        Assert.Equal(["- one", "- two", "3. three", "a paragraph broken only because its line ran full and went on here", "", "next"],
            CreditsText.Paragraphs("- one\n- two\n3. three\na paragraph broken only because its line ran full and\n  went on here\n\nnext"));
    }
}
