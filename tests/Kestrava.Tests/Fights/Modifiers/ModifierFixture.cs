using Kestrava.Tests.Core;
using Kestrava.Tests.Fights.Actors;

namespace Kestrava.Tests.Fights.Modifiers;

/// <summary>Two sparring fighters, and just enough of a fight for their modifiers to run.</summary>
public abstract class ModifierFixture : SparringFixture, IDisposable
{
    protected readonly FightController fight;

    protected ModifierFixture()
    {
        Modifier.ClearInstanceIdMap();
        Managers.Set(new DebugSettings());
        Managers.Set(Create<MatchManager>());
        fight = SceneObject.Draft("Fight").AddComponent<FightController>();
        FightController.SingletonFactory.SetInstance(fight);
        foreach (var actor in new[] { Left, Right })
            Fit(actor);
        FormTeams();
    }

    // Whole life, and the damage multiplier that every fighter's script starts at.
    private static void Fit(Actor actor)
    {
        actor[Slot.MAX_LIFEBAR] = actor[Slot.LIFEBAR] = actor[Slot.RED_LIFE] = (Fixed)kLife;
        actor[Slot.DAMAGE_MULTIPLIER] = Fixed.One;
    }

    /// <summary>Gives each fighter a fighter record and a side of its own, the left one the player's.</summary>
    protected void FormTeams()
    {
        (fight.p1Team, fight.p2Team) = (new Team(1, TeamType.PLAYER, null), new Team(2, TeamType.ENEMY, null));
        foreach (var actor in new[] { Left, Right })
            Enlist(actor);
    }

    /// <summary>Puts the fighter at the next place of its side, under a fighter record of its own.</summary>
    protected static void Enlist(Actor actor)
    {
        var team = actor.GetTeam()!;
        var character = new Character(new VariantCharacterData
        {
            guid = "v" + actor.instanceId, baseCharacter = new() { guid = "f" }, baseScaledValuesByTier = [new()],
        });
        (character.actor, actor.character) = (actor, character);
        team.characterOrder.Add(team.characters.Count);
        team.characters.Add(character);
    }

    void IDisposable.Dispose()
    {
        FightController.SingletonFactory.ClearInstance();
        Dispose();
    }

    /// <summary>A fighter who joins the left side behind its point.</summary>
    protected Actor Teammate()
    {
        var mate = ActorFactory.CreateActorFromData(data);
        mate.stats = new CharacterStats();
        mate.InitializeTeamInfo(1, 1);
        Fit(mate);
        Enlist(mate);
        return mate;
    }

    /// <summary>Equips the card in the fighter's next slot and gives the fighter its tracker.</summary>
    protected static GearStatusTracker Card(Actor actor, GearData card)
    {
        var gear = new Gear(card) { equippingCharacter = actor.character };
        actor.character!.GetGears().Add(gear);
        actor.gearTrackers.Add(new GearStatusTracker(gear, actor.gearTrackers.Count));
        return actor.gearTrackers[^1];
    }

    /// <summary>A HUD whose row for the fighter's side shows one button for each of its cards, in slot order.</summary>
    protected static List<GearHudItem> CardButtons(Actor actor)
    {
        Managers.Set(Kestrava.Assets.Definitions.Tuning.DefaultArtSettings.Make());
        EngineObject.Instantiate(HUD.Layout());
        var row = HUD.I.GetGearHudItems(actor.GetTeamType());
        var rowTransform = HUD.I.GetElementTransform(HUDElement.GearIcons, actor.GetTeamType())!;
        foreach (var tracker in actor.gearTrackers)
        {
            var button = EngineObject.Instantiate(HUD.I.enemyGearHudItems.gearPrefab, rowTransform);
            button.gearTracker = tracker;
            button.SceneObject.SetActive(true);
            row.Add(button);
        }

        return row;
    }

    protected static T Template<T>(float seconds, Action<T>? setUp = null) where T : Modifier
    {
        var template = SceneObject.Draft(typeof(T).Name).AddComponent<T>();
        template.SetDuration(seconds);
        setUp?.Invoke(template);
        template.TemplateInit();
        return template;
    }

    protected Modifier? Give(Modifier template) => Modifier.ApplyModifierTo(template, Left, Right);

    protected void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            fight.simulatedFrameCounter++;
            Managers.Events.Publish("FightFrameUpdated");
        }
    }

    protected byte[] Save() => StateBytes.Written(writer =>
    {
        Actor.SaveStateStatic(writer);
        Modifier.SaveStateStatic(writer);
        manager.SaveState(writer);
    });

    protected void Load(byte[] state)
    {
        var reader = Reader(state);
        Actor.LoadStateStatic(reader);
        Modifier.LoadStateStatic(reader);
        manager.LoadState(reader);
    }

    protected static StateReader Reader(byte[] bytes) => StateBytes.Over(bytes);
}
