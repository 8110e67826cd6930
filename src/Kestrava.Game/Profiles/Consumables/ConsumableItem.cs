/*
 * Tracks how many items of one stack are chosen and what they are worth in experience. A press
 * takes one step at once and then starts a routine that goes on stepping until the release, a
 * refusal or the disabling of the item. Steps in both directions pass through Choose, which sets
 * the amount, then the totals, then the texts, before listeners are told. Populate must come
 * first, since it supplies the stock that limits the count. The choice stays local until
 * TryConsume hands it to the consumable manager.
 */
namespace Kestrava.Game.Profiles.Consumables;

/// <summary>Chooses how many of one experience item to feed, counting ever faster while a button is held.</summary>
public partial class ConsumableItem : Behaviour
{
    private const float kDelayBeforeAutoIncrementOrDecrement = 0.125f;

    [Authored] public SceneObject effectAmountGO = null!;
    [Authored] public SceneObject amountToConsumeGO = null!;
    [Authored] public Image frame = null!;
    [Authored] public Image amountToConsumeFrame = null!;
    [Authored] public Image decrementButtonBG = null!;
    [Authored] public Text amountToConsumeText = null!;
    [Authored] public Text effectAmountText = null!;
    [Authored] public ConsumableRewardIcon consumableDisplay = null!;
    [Authored] public float minSpeed = 1;
    [Authored] public float maxSpeed = 80;
    [Authored] public float maxHoldTime = 6.5f;

    private int inventoryCount;
    /// <summary>
    /// Lasts for one hold: stopping the sequence lifts it, and a press begins by stopping. A cap
    /// must therefore be set after the press has begun, for example by a listener to
    /// AutoIncrementOrDecrementBegan.
    /// </summary>
    private long maxAmountToConsume = long.MaxValue;
    /// <summary>
    /// Fractional, because a held button adds less than a whole item in a short frame.
    /// GetAmountToConsume cuts the fraction off, so 2.9 counts as 2.
    /// </summary>
    private float amountToConsume;
    private float effectAmount;
    private float currentTotalEffectAmount;
    private float previousTotalEffectAmount;
    private bool showingUsageCountUI;
    private bool doAutoIncrementOrDecrement;
    private Func<bool>? canIncreaseUsageCallback;
    private string consumableGuid = "";
    private Routine? repeatRoutine;

    public event Action<ConsumableItem>? AmountToConsumeIncreased;

    public event Action<ConsumableItem>? AmountToConsumeDecreased;

    public event Action<ConsumableItem>? AutoIncrementOrDecrementBegan;

    public string GetConsumableGuid() => consumableGuid;
    public int GetAmountToConsume() => (int)amountToConsume;
    public float GetCurrentTotalEffectAmount() => currentTotalEffectAmount;
    public float GetPreviousTotalEffectAmount() => previousTotalEffectAmount;
    public float GetEffectAmount() => effectAmount;
    public bool IsBeingUsed() => amountToConsume > 0;
    public void RefreshMaxAmountToConsume(long max) => maxAmountToConsume = max;

    public void Populate(ConsumableData? consumable, Func<bool>? canIncreaseUsageCallback = null)
    {
        ToggleUsageCountUI(false);
        // The stock is zeroed too, so that with a null consumable every increment is refused.
        amountToConsume = currentTotalEffectAmount = previousTotalEffectAmount = inventoryCount = 0;
        if (consumable != null)
        {
            inventoryCount = Managers.Get<Profile>().GetConsumable(consumable.guid)?.count ?? 0;
            consumableDisplay.Populate(consumable, inventoryCount, false);
            consumableGuid = consumable.guid;
            frame.Material = amountToConsumeFrame.Material = decrementButtonBG.Material =
                KVManagers.ArtSettings.GetTierMaterial(consumable.rarityTier);
            effectAmount = consumable.effectAmount;
        }
        this.canIncreaseUsageCallback = canIncreaseUsageCallback;
        RefreshAmountToConsumeUI();
    }

    public bool IncrementAmountToConsume(float by = 1)
    {
        // The callback is asked last and can veto the step; without a callback there is no veto.
        if (inventoryCount <= 0 || amountToConsume >= inventoryCount || canIncreaseUsageCallback?.Invoke() == false)
            return false;
        if (!showingUsageCountUI)
            ToggleUsageCountUI(true);
        // The step is cut to the smaller of cap and stock: from 3.5, a step of 1 with a cap of 4
        // and a stock of 10 gives 4. Reaching the cap does not return false, whereas reaching the
        // stock makes the next call do so.
        Choose(MathF.Min(amountToConsume + by, Math.Min(maxAmountToConsume, inventoryCount)));
        AmountToConsumeIncreased?.Invoke(this);
        return true;
    }

    public bool DecrementAmountToConsume(float by = 1)
    {
        if (!IsBeingUsed())
            return false;
        Choose(amountToConsume - by);
        AmountToConsumeDecreased?.Invoke(this);
        return true;
    }

    public void Vui_ConsumableItemPressed(bool increment)
    {
        StopAutomaticIncrementOrDecrementSequence();
        if (!Step(increment, 1))
            return;
        // Set before the event, so that a listener can stop the sequence there: Repeat then finds
        // the flag cleared and ends without a step.
        doAutoIncrementOrDecrement = true;
        AutoIncrementOrDecrementBegan?.Invoke(this);
        repeatRoutine = StartRoutine(Repeat(increment));
    }

    public void Vui_ConsumableItemReleased() => StopAutomaticIncrementOrDecrementSequence();

    public void StopAutomaticIncrementOrDecrementSequence()
    {
        if (repeatRoutine != null)
            StopRoutine(repeatRoutine);
        repeatRoutine = null;
        doAutoIncrementOrDecrement = false;
        maxAmountToConsume = long.MaxValue;
    }

    public void ToggleUsageCountUI(bool show)
    {
        showingUsageCountUI = show;
        effectAmountGO.SetActive(show);
        amountToConsumeGO.SetActive(show);
    }

    public void RefreshAmountToConsumeUI()
    {
        amountToConsumeText.Value = StringUtil.Format("+{0:n0}", GetAmountToConsume());
        effectAmountText.Value = StringUtil.Format("+{0:n0} XP", currentTotalEffectAmount);
        // Judged by the whole count, so an amount of 0.6 left by counting down already hides the
        // display.
        if (GetAmountToConsume() == 0)
            ToggleUsageCountUI(false);
    }

    public void RefreshTotalEffectAmounts()
    {
        // The old total is kept so that listeners can work out the change. With 100 XP an item,
        // going from 2 to 3 gives 200 and 300; a step that stays within the same whole item leaves
        // both equal.
        previousTotalEffectAmount = currentTotalEffectAmount;
        currentTotalEffectAmount = effectAmount * GetAmountToConsume();
    }

    /// <summary>Takes the chosen items out of the inventory, once the server has fed them to the fighter.</summary>
    public void TryConsume()
    {
        if (consumableGuid.Length == 0 || !IsBeingUsed())
            return;
        currentTotalEffectAmount = previousTotalEffectAmount = 0;
        KVManagers.ConsumableManager.ConsumeConsumable(consumableGuid, GetAmountToConsume(), consumableDisplay);
        ToggleUsageCountUI(false);
        // Must run before the amount is zeroed, or nothing would be taken from the stock.
        inventoryCount -= GetAmountToConsume();
        amountToConsume = 0;
    }

    /// <summary>Forgets what was chosen without telling anyone, as when the screen that chose it is left.</summary>
    public void ClearAmountToConsume()
    {
        StopAutomaticIncrementOrDecrementSequence();
        amountToConsume = currentTotalEffectAmount = previousTotalEffectAmount = 0;
        RefreshAmountToConsumeUI();
    }

    /// <summary>
    /// Ends a hold along with the item, so that neither the routine nor its cap is left over when
    /// the item is shown again.
    /// </summary>
    protected override void OnDisable() => StopAutomaticIncrementOrDecrementSequence();

    private bool Step(bool increment, float by) => increment ? IncrementAmountToConsume(by) : DecrementAmountToConsume(by);

    private void Choose(float amount)
    {
        amountToConsume = MathF.Max(amount, 0);
        RefreshTotalEffectAmounts();
        RefreshAmountToConsumeUI();
    }

    private IEnumerator Repeat(bool increment)
    {
        // Gives a short tap time to end, so that it changes the count by one.
        yield return Wait.RealSeconds(kDelayBeforeAutoIncrementOrDecrement);
        for (var held = 0f; doAutoIncrementOrDecrement; held += Time.UnscaledDelta)
        {
            // The speed is in items per second and rises evenly with the time held. With the
            // default values it starts at 1, is 40.5 after 3.25 seconds and stays at 80 from 6.5
            // seconds on. Unscaled time keeps the pace independent of the game's time scale.
            var speed = Maths.Lerp(minSpeed, maxSpeed, Maths.Clamp01(held / maxHoldTime));
            if (!Step(increment, speed * Time.UnscaledDelta))
                break;
            yield return null;
        }
        StopAutomaticIncrementOrDecrementSequence();
    }
}
