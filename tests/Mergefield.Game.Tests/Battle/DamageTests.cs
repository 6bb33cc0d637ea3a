using System.Globalization;

namespace Mergefield.Game.Tests.Battle;

public class DamageTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    private static bool Flashing(BotController unit) => unit.SpriteParts.All(p => p.Color == Red);

    [Fact]
    public void Two_quick_hits_flash_until_a_fifth_of_a_second_after_the_first_and_show_the_bar_until_a_second_after_the_second()
    {
        var game = new BattleGame();
        var enemy = game.Controller.enemyList[0];
        var start = enemy.StartHealth;

        enemy.Damage(1);
        Assert.True(Flashing(enemy));
        Assert.True(enemy.botRoot.mainHealth.ActiveSelf);
        game.Host.StepFrames(6);
        enemy.Damage(2);

        Assert.Equal((start - 3) / start, enemy.botRoot.healthImage.FillAmount, 5);
        Assert.Equal(["1", "2"], game.All<DamageText>().Select(t => t.GameObject.GetComponentInChildren<UiLabel>(true)!.Text).Order());
        game.Host.StepFrames(5);
        Assert.True(Flashing(enemy));
        game.Host.StepFrames(2);
        Assert.All(enemy.SpriteParts, p => Assert.Equal(Color.White, p.Color));
        game.Host.StepFrames(59 - 7);
        Assert.True(enemy.botRoot.mainHealth.ActiveSelf);
        game.Host.StepFrames(2);
        Assert.False(enemy.botRoot.mainHealth.ActiveSelf);
    }

    [Fact]
    public void A_hit_on_a_players_unit_shows_no_number()
    {
        var game = new BattleGame();

        game.UnitOn(0)!.Damage(1);

        Assert.Empty(game.All<DamageText>());
        Assert.True(game.UnitOn(0)!.botRoot.mainHealth.ActiveSelf);
    }

    [Fact]
    public void A_hit_to_exactly_zero_kills_shows_its_number_but_not_the_bar_and_the_corpse_fades_away()
    {
        var game = new BattleGame();
        game.Click(game.FightButton);
        var enemy = game.Controller.enemyList[0];
        var health = (int)enemy.health;
        Assert.Equal(health, enemy.health);

        enemy.Damage(health);

        Assert.True(enemy.dead);
        Assert.Equal(0f, enemy.health);
        Assert.False(enemy.botRoot.mainHealth.ActiveSelf);
        Assert.DoesNotContain(enemy, game.Controller.enemyList);
        Assert.Equal([health.ToString(CultureInfo.InvariantCulture)], game.All<DamageText>().Select(t => t.GameObject.GetComponentInChildren<UiLabel>(true)!.Text));
        Assert.Equal(-1, enemy.botRoot.EntityRenderer!.SortingOrder);

        enemy.Damage(1);
        game.Host.StepFrames(2);
        Assert.Single(game.All<DamageText>());
        Assert.False(enemy.Exists());
        game.Host.StepFrames(60 + 36);
        Assert.True(enemy.GameObject.Exists());
        Assert.True(enemy.botRoot.EntityRenderer.Color.A < 1f);
        game.Host.StepFrames(12);
        Assert.False(enemy.GameObject.Exists());
    }
}
