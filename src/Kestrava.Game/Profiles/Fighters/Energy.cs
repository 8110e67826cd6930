/*
 * Keeps one pool of energy as a number of points and the time of the next point. No timer runs:
 * GetAvailable and GetSecondsToNextEnergy first bring the pool up to date from the server's time.
 * EnergyRules works out each new state, and the State property moves points and time in and out
 * together so that they stay a matching pair.
 */
namespace Kestrava.Game.Profiles.Fighters;

/// <summary>A fighter's energy, which regains a point after each cooldown by the server's clock.</summary>
public class Energy(EnergyType type, int maxEnergy, float energyCooldownSeconds)
{
    public EnergyType type = type;
    /// <summary>
    /// Can lag behind the clock, so read it through GetAvailable, which adds the regained points
    /// first.
    /// </summary>
    public int availableEnergy = maxEnergy;
    public int maxEnergy = maxEnergy;
    public DateTime nextEnergyDateTime = Time.UtcNow;
    public float energyCooldownSeconds = energyCooldownSeconds;

    /// <summary>
    /// Without a match manager the answer is Standard.
    /// </summary>
    public static EnergyType GetCurrentEnergyType() =>
        Managers.Get<MatchManager>()?.gameType == GameType.LeaderboardEvent ? EnergyType.Multiplayer : EnergyType.Standard;

    public int GetMax() => maxEnergy;
    public bool AtMaxEnergy() => GetAvailable() == maxEnergy;
    /// <summary>
    /// Regained points are counted before spending: with 3 stored and 1 regained since, using 1
    /// asks for 3.
    /// </summary>
    public void Use(int amount) => SetAvailable(GetAvailable() - amount);
    public void Refill() => SetAvailable(maxEnergy);
    public void SetAvailable(int points) => State = EnergyRules.WithPoints(State, points, maxEnergy, energyCooldownSeconds, Now);
    /// <summary>
    /// With a cooldown of 600 seconds and 150 left, this gives (600 - 150) / 600 = 0.75. It needs a
    /// cooldown above zero.
    /// </summary>
    public float GetFractionToNextEnergy() => (energyCooldownSeconds - GetSecondsToNextEnergy()) / energyCooldownSeconds;
    public Sprite GetSprite() => KVManagers.ArtSettings.GetEnergySprite();
    public Gradient GetGradient() => KVManagers.ArtSettings.GetEnergyGradient(false);

    public int GetAvailable()
    {
        UpdateEnergyFromTimestamp();
        return availableEnergy;
    }

    public float GetSecondsToNextEnergy()
    {
        UpdateEnergyFromTimestamp();
        return EnergyRules.SecondsToNextPoint(State, maxEnergy, energyCooldownSeconds, Now);
    }

    public void SetEnergyCooldown(float seconds)
    {
        // The conversion needs both the old and the new cooldown, so the field is overwritten
        // afterwards.
        State = EnergyRules.ChangeCooldown(State, maxEnergy, energyCooldownSeconds, seconds, Now);
        energyCooldownSeconds = seconds;
    }

    public void UpdateFromServerEnergy(CharacterServerData.CharacterServerEnergy record)
    {
        SetAvailable(record.energy);
        // Must follow SetAvailable, which writes its own time for the next point; in the other
        // order the server's time would be lost.
        nextEnergyDateTime = record.nextEnergyDateTime;
    }

    private static DateTime Now => NetworkRequest.ServerTime;

    private EnergyState State
    {
        get => new(availableEnergy, nextEnergyDateTime);
        set => (availableEnergy, nextEnergyDateTime) = value;
    }

    private void UpdateEnergyFromTimestamp() => State = EnergyRules.Regenerate(State, maxEnergy, energyCooldownSeconds, Now);
}
