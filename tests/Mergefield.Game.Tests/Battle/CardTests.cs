using System.Globalization;

namespace Mergefield.Game.Tests.Battle;

public class CardTests
{
    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    private static UiButton HudButton(BattleGame game, string name) =>
        game.Ui.Transform.Find(name)!.GameObject.GetComponent<UiButton>()!;

    private static CharacterData Card(BattleGame game, bool range, int level) =>
        (range ? game.Ui.rangePanel : game.Ui.meleePanel).Transform.Find($"card {level}")!.GameObject.GetComponent<CharacterData>()!;

    private static void ToggleCards(BattleGame game)
    {
        game.Click(HudButton(game, "cards"));
        game.WaitUntilShown(game.Ui.cardsPanel);
    }

    private static void CloseCards(BattleGame game)
    {
        game.Click(game.Ui.cardsPanel.panel.Transform.Find("close")!.GameObject.GetComponent<UiButton>()!);
        game.WaitUntilClosed(game.Ui.cardsPanel);
    }

    private static void AssertShows(CharacterData card, bool range, bool unlocked)
    {
        var entry = (range ? BattleGame.Content.InfoBots().botInfoRange : BattleGame.Content.InfoBots().botInfoMelee)[card.index];
        Assert.Same(entry.botView, card.characterImage.Sprite);
        Assert.Equal(entry.name, card.nameText.Text);
        Assert.Equal(entry.health.ToString(CultureInfo.InvariantCulture), card.healthText.Text);
        Assert.Equal(entry.damage.ToString(CultureInfo.InvariantCulture), card.damageText.Text);
        Assert.Equal(unlocked ? Color.White : Black, card.characterImage.Color);
        Assert.Equal(unlocked, card.infoBots.ActiveSelf);
        Assert.Equal(!unlocked, card.lockedText.ActiveSelf);
    }

    [Fact]
    public void Each_page_holds_one_card_for_every_level_of_its_table()
    {
        var game = new BattleGame();
        ToggleCards(game);

        foreach (var range in new[] { false, true })
        {
            var cards = new List<CharacterData>();
            (range ? game.Ui.rangePanel : game.Ui.meleePanel).GetComponentsInChildren(cards, includeInactive: true);
            Assert.Equal(Enumerable.Range(0, BattleGame.Content.Tables.Of(range ? TypeBot.far : TypeBot.melee).Count), cards.Select(c => c.index));
            Assert.All(cards, c => Assert.Equal(range, c.range));
        }
    }

    [Fact]
    public void Every_health_and_damage_number_has_its_mark_just_before_it_on_the_cards_and_the_announcement()
    {
        var game = new BattleGame();
        var hud = BattleGame.Content.Hud;
        var numbers = new List<(UiLabel Number, Sprite Mark)> { (game.Ui.characterPanel.healthText, hud.HealthIcon), (game.Ui.characterPanel.damageText, hud.DamageIcon) };
        foreach (var range in new[] { false, true })
            for (var level = 0; level < BattleGame.Content.Tables.Of(range ? TypeBot.far : TypeBot.melee).Count; level++)
                numbers.AddRange([(Card(game, range, level).healthText, hud.HealthIcon), (Card(game, range, level).damageText, hud.DamageIcon)]);

        Assert.All(numbers, n =>
        {
            var mark = n.Number.Transform.Parent!.Find(n.Number.GameObject.Name + " icon")!;
            Assert.Same(n.Mark, mark.GameObject.GetComponent<UiImage>()!.Sprite);
            var (markAt, numberAt) = (mark.LocalPosition, n.Number.Transform.LocalPosition);
            var (markSize, numberSize) = (mark.GameObject.GetComponent<UiRect>()!.Size, n.Number.GameObject.GetComponent<UiRect>()!.Size);
            Assert.Equal(numberAt.Y, markAt.Y);
            Assert.Equal(TextAlign.Left, n.Number.Align);
            Assert.InRange(numberAt.X - numberSize.X / 2f - (markAt.X + markSize.X / 2f), 0f, 8f);
        });
    }

    [Fact]
    public void A_locked_card_is_a_black_silhouette_and_turns_to_colour_the_next_time_it_is_shown_after_the_unlock()
    {
        var game = new BattleGame();
        game.Click(game.Ui.standardBtnMelee);
        ToggleCards(game);
        AssertShows(Card(game, range: false, 0), range: false, unlocked: true);
        AssertShows(Card(game, range: false, 1), range: false, unlocked: false);
        CloseCards(game);

        game.Drag(1, 0);
        game.WaitUntilShown(game.Ui.characterControllerPanel);
        game.Click(game.Ui.characterControllerPanel.panel.Transform.Find("continue")!.GameObject.GetComponent<UiButton>()!);
        game.WaitUntilClosed(game.Ui.characterControllerPanel);
        Assert.Equal(Black, Card(game, range: false, 1).characterImage.Color);

        ToggleCards(game);
        AssertShows(Card(game, range: false, 1), range: false, unlocked: true);
        AssertShows(Card(game, range: false, 2), range: false, unlocked: false);
    }

    [Fact]
    public void The_ranged_tab_shows_the_ranged_page_with_its_own_unlocks()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveIntList(SaveKeys.OpenRange, [0, 1, 2]);
        var game = new BattleGame(store);
        ToggleCards(game);

        game.Click(game.Ui.rangeBtn);

        Assert.False(game.Ui.meleePanel.ActiveSelf);
        Assert.True(game.Ui.rangePanel.ActiveSelf);
        AssertShows(Card(game, range: true, 2), range: true, unlocked: true);
        AssertShows(Card(game, range: true, 3), range: true, unlocked: false);
        AssertShows(Card(game, range: false, 1), range: false, unlocked: false);
    }

    [Fact]
    public void Two_new_unit_levels_within_the_delay_open_the_announcement_and_close_it_again_with_the_second_unit()
    {
        var game = new BattleGame();
        var panel = game.Ui.characterControllerPanel.GameObject;
        game.Click(game.Ui.standardBtnMelee);
        game.Click(game.Ui.standardBtnRange);

        game.Drag(1, 0);
        game.Drag(13, 14);
        Assert.False(panel.ActiveSelf);

        game.Host.StepUntil(() => panel.ActiveSelf, 30);
        game.Host.StepUntil(() => !panel.ActiveSelf, 30);
        game.Host.StepFrames(60);

        Assert.False(panel.ActiveSelf);
        var second = BattleGame.Content.Tables.Ranged[1];
        var content = game.Ui.characterPanel;
        Assert.Equal(second.Name, content.characterNameText.Text);
        Assert.Equal(second.Health.ToString(CultureInfo.InvariantCulture), content.healthText.Text);
        Assert.Equal(second.Damage.ToString(CultureInfo.InvariantCulture), content.damageText.Text);
        Assert.Same(BattleGame.Content.InfoBots().botInfoRange[1].botView, content.characterImage.Sprite);
    }

    [Fact]
    public void A_new_unit_is_announced_after_the_delay_and_a_second_call_while_shown_closes_it_at_once()
    {
        var game = new BattleGame();
        var panel = game.Ui.characterControllerPanel.GameObject;
        game.Click(game.Ui.standardBtnMelee);
        game.Drag(1, 0);

        game.Host.StepFrames((int)(UiManager.CharacterPanelDelay * 60) - 10);
        Assert.False(panel.ActiveSelf);
        game.Host.StepFrames(12);
        Assert.True(panel.ActiveSelf);

        game.Host.StepFrames(40);
        game.Ui.StatusCharacterPanel();
        game.Host.StepFrames((int)(PanelController.CloseSeconds * 60) + 2);
        Assert.False(panel.ActiveSelf);
    }
}
