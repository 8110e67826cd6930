/*
 * Keeps the two energies of a fighter, standard and multiplayer, and routes each operation to the
 * right one through GetEnergy. Both share one maximum and one cooldown, which depends on the skill
 * nodes. Until they are created, reads give 0 and changes do nothing.
 */
namespace Kestrava.Game.Profiles.Fighters;

public partial class Character
{
    /// <summary>
    /// Replaces any energies the fighter already has.
    /// </summary>
    public void InitAllEnergy()
    {
        standardEnergy = NewEnergy(EnergyType.Standard);
        multiplayerEnergy = NewEnergy(EnergyType.Multiplayer);
    }

    public float GetEnergyCooldownInSeconds() =>
        EnergyRules.CooldownSeconds(KVManagers.GameSettings.energyCooldownSeconds, CalculateSkillTreeBuff(SkillTreeNodeType.EnergyCooldown));

    /// <summary>Without a type, this and the operations below mean the energy that the current game mode spends.</summary>
    public Energy? GetEnergy(EnergyType? type = null)
    {
        switch (type ?? Energy.GetCurrentEnergyType())
        {
            case EnergyType.Standard:
                return standardEnergy;
            case EnergyType.Multiplayer:
                return multiplayerEnergy;
            default:
                Log.Error($"Invalid energy type: {type}");
                return null;
        }
    }

    public int GetAvailableEnergy(EnergyType? type = null) => GetEnergy(type)?.GetAvailable() ?? 0;
    public float GetSecondsToNextEnergy(EnergyType? type = null) => GetEnergy(type)?.GetSecondsToNextEnergy() ?? 0;
    public void UseEnergy(int amount) => GetEnergy()?.Use(amount);
    public void UseEnergy(EnergyType type, int amount) => GetEnergy(type)?.Use(amount);
    public void RefillEnergy(EnergyType? type = null) => GetEnergy(type)?.Refill();

    public float GetSecondsUntilEnergyFull(EnergyType? type = null)
    {
        int missing = kMaxCharacterEnergy - GetAvailableEnergy(type);
        // Only the first missing unit is partly recharged: with 3 missing, 40 seconds to the next
        // and a cooldown of 600, the result is 40 + 600 * 2 = 1240. Nothing missing must return 0
        // at once, or a cooldown would be subtracted.
        return missing == 0 ? 0 : GetSecondsToNextEnergy(type) + GetEnergyCooldownInSeconds() * (missing - 1);
    }

    public void RefillAllEnergy()
    {
        standardEnergy?.Refill();
        multiplayerEnergy?.Refill();
    }

    /// <summary>
    /// Existing energies were given the cooldown as a plain number, so they learn of newly bought
    /// skill nodes through this call.
    /// </summary>
    public void RefreshEnergyCooldowns()
    {
        standardEnergy?.SetEnergyCooldown(GetEnergyCooldownInSeconds());
        multiplayerEnergy?.SetEnergyCooldown(GetEnergyCooldownInSeconds());
    }

    private Energy NewEnergy(EnergyType type) => new(type, kMaxCharacterEnergy, GetEnergyCooldownInSeconds());
}
