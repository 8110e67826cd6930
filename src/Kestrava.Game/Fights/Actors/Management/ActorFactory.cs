using System.Diagnostics.CodeAnalysis;

namespace Kestrava.Game.Fights.Actors.Management;

/// <summary>Makes every actor and takes it back, and owns the pools of all that an actor definition consists of.</summary>
public static partial class ActorFactory
{
    public static Actor CreateActorFromCharacter(Character character)
    {
        var actor = TakeActor();
        actor.Init(character);
        return actor;
    }

    /// <summary>Answers with null when the fighter's data cannot be loaded.</summary>
    public static void CreateActorFromCharacterAsync(Character character, Action<Actor?>? createdCallback) =>
        DataLoader.LoadActorDataAsync(character.GetVariantData().GetDataName(), data =>
        {
            var actor = data == null ? null : CreateActorFromCharacter(character);
            createdCallback?.Invoke(actor);
        });

    /// <summary>Answers with null when the assist's data cannot be loaded.</summary>
    public static void CreateActorFromAssistAsync(AssistMoveData assistMoveData, Action<Actor?>? createdCallback) =>
        DataLoader.LoadActorDataAsync(assistMoveData.GetAssistCharacterData()?.dataName ?? "", data =>
        {
            var actor = CreateActorFromData(data);
            actor?.SetElement(assistMoveData.element);
            actor?.GetRenderer().SetPaletteIndex(assistMoveData.paletteIndex);
            createdCallback?.Invoke(actor);
        });

    [return: NotNullIfNotNull(nameof(data))]
    public static Actor? CreateActorFromData(ActorData? data, int projectileType = -1)
    {
        if (data == null) return null;

        var actor = TakeActor();
        actor.Init(data);
        return actor;
    }

    /// <summary>A fresh actor with another's definition and links, but none of its slot values.</summary>
    public static Actor CreateActorFromOtherActor(Actor other, int sparkType = 0)
    {
        var actor = CreateActorFromData(other.GetActorData()!);
        SlotValueHolder svh = actor.GetSVH(), model = other.GetSVH();
        svh.SetParentSVH(model.parentSVH);
        svh.leaderSVH = model.leaderSVH;
        svh.enemySVH = model.enemySVH;
        return actor;
    }

    /// <summary>Reads an actor's first record into the actor that had its id before the load, if the load kept it.</summary>
    public static Actor CreateActorFromSaveState(StateReader reader)
    {
        // The record starts with the id.
        var stream = reader.BaseStream;
        var start = stream.Position;
        var id = reader.ReadUInt32();
        stream.Position = start;
        var actor = TakeActorForLoad(id);
        actor.LoadState(reader);
        return actor;
    }

    /// <summary>Makes a fighter or an assist that stands still on a menu screen.</summary>
    /// <param name="characterOrAssist">A <see cref="Character"/> or an <see cref="AssistMoveData"/>.</param>
    /// <param name="minMaxScale">The scales for a 4:3 and a 16:9 screen.</param>
    public static void CreateActorForUI(
        object? characterOrAssist, Vector3 position, Vector2 minMaxScale, int prewarmFrames, Action<Actor?>? callback, int playerNumber = 1)
    {
        if (characterOrAssist is Character character) CreateActorFromCharacterAsync(character, OnCreated);
        else if (characterOrAssist is AssistMoveData assist) CreateActorFromAssistAsync(assist, OnCreated);
        else callback?.Invoke(null);

        void OnCreated(Actor? actor)
        {
            if (actor != null) Present(actor);
            callback?.Invoke(actor);
        }

        void Present(Actor actor)
        {
            var svh = actor.GetSVH();
            if (characterOrAssist is Character) svh.SetValue(Slot.IS_POINT_CHARACTER, 1);
            svh.SetValue(Slot.PLAYER_NUMBER, playerNumber);
            svh.SetValue(Slot.STOPPED_BY_WALLS, 0);
            svh.SetFlagValue(ActorTags.inFrontendFlag, true);

            actor.SetFloorHeight(position.Y);
            actor.SetScaleMultiplier(MatchCamera.AspectRatioLerp((Fixed)minMaxScale.X, (Fixed)minMaxScale.Y, null));
            actor.Prewarm(prewarmFrames);
            actor.QueuePositionSet(new Fixed3(position));
            actor.ApplyPositionChanges();
            actor.SetAllowMovement(false);
        }
    }
}
