using System.Numerics;

namespace Mergefield.Game;

public sealed partial class GameController
{
    /// <summary>True when a unit of the kind one level above <paramref name="level"/> exists to merge into.</summary>
    public bool CanMerge(int level, bool range) => level + 1 < (range ? dataBots.botsRange : dataBots.botsMelee).Length;

    /// <summary>
    /// Two equal units merged on <paramref name="point"/>: both go and the next level takes the cell.
    /// The first time a merge makes a level of a kind, the new character is announced and unlocked.
    /// </summary>
    public void SpawnNewBot(int level, Point point, GameObject destBot, bool range)
    {
        Destroy(destBot);
        var targetUnit = point.botController;
        if (targetUnit is not null) Destroy(targetUnit.GameObject);
        var next = level + 1;
        var templates = range ? dataBots.botsRange : dataBots.botsMelee;
        var unit = Runtime.Instantiate(templates[next], point.Transform.Position, templates[0].Rotation);
        if (range) _linker.tutorialController.SuccessMergeArcher();
        var bot = unit.GetComponent<BotController>()!;
        unit.Transform.Position = point.Transform.Position + bot.offset;
        if (spawnBotClip is not null) audioScene.PlayOneShot(spawnBotClip);
        point.botController = bot;
        point.busy = true;
        bot.currentPoint = point;
        // The fight counts greenList, so no merged unit may stay in it.
        greenList.RemoveAll(static b => !b.Exists());
        _linker.saveManager.Enlist(bot);
        PlayRecords.Merged(Runtime.Store);

        var unlocked = bot.typeBot == TypeBot.far ? openCharacterListRange : openCharacterListMelee;
        if (!unlocked.Contains(next))
        {
            _linker.uiManager.ShowNewOpenCharacter(next, bot.typeBot == TypeBot.far);
            unlocked.Add(next);
            Runtime.Store.SaveIntList(bot.typeBot == TypeBot.far ? SaveKeys.OpenRange : SaveKeys.OpenMelee, unlocked);
        }
        if (mergeVfx is not null) Runtime.Instantiate(mergeVfx, point.Transform.Position, Quaternion.Identity);
        CheckAvailableBtn();
    }
}
