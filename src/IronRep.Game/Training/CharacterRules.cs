using IronRep.Game.Model;

namespace IronRep.Game.Training;

/// <summary>
/// The rules of one mode of a session: what a tap does, how stamina drains and what a physics
/// step does. <see cref="Character"/> keeps the state and picks the rules by its game type.
/// </summary>
internal abstract class CharacterRules
{
    protected readonly Character c;

    protected CharacterRules(Character character, eGameType game_type)
    {
        c = character;
        GameType = game_type;
    }

    public eGameType GameType { get; }

    public static CharacterRules For(Character character) => character.game_type switch
    {
        eGameType.GAME_TYPE_RHYTHM => new RhythmRules(character),
        eGameType.GAME_TYPE_BALANCE => new BalanceRules(character),
        eGameType.GAME_TYPE_TWO_HANDS => new TwoHandsRules(character),
        eGameType.GAME_TYPE_REACTION => new ReactionRules(character),
        var other => new IdleRules(character, other),
    };

    /// <summary>Action 1.</summary>
    public abstract void Tap();

    /// <summary>Action 2; only balance has one.</summary>
    public virtual void Tap2() { }

    /// <summary>The mode's stamina drain for a step of <paramref name="dt"/> seconds.</summary>
    public abstract void Drain(float dt);

    /// <summary>The mode's physics step.</summary>
    public abstract void Step(float dt);

}
