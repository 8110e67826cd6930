/*
 * Holds the one press callback that a card's owner can set, and tells a subclass through
 * CallClickCallback whether there was one, so that the subclass can fall back on a press of its
 * own.
 */
namespace Kestrava.Game.Ui.Teams.Cards;

/// <summary>Something of the collection, shown as a card that can be pressed.</summary>
public class Card : Behaviour
{
    /// <summary>Makes a card inert, without letting its default press run.</summary>
    public static readonly Action<Card> kDoNothing = static _ => { };

    [Authored] public SceneObject? newSticker;
    [Authored] public Card? innerCard;

    protected ButtonSelectionMethod waySelected;
    private Action<Card>? clickCallback;

    public enum ButtonSelectionMethod { Clicked, LongPress }

    protected static bool IsOpeningGacha => Managers.GameState.IsCurrent("Reels") || Managers.GameState.IsCurrent("ReelReveal");

    public virtual void Clear() => clickCallback = null;
    public Card GetInnermostCard() => innerCard?.GetInnermostCard() ?? this;
    public T? GetInnermostCard<T>() where T : Card => GetInnermostCard() as T;
    public void SetNewSticker(bool value) => newSticker?.SetActive(value);
    public void SetClickCallback(Action<Card>? callback) => clickCallback = callback;
    public ButtonSelectionMethod GetSelectionMethod() => waySelected;

    /// <summary>
    /// The callback is read once into a local, so the result still says that one ran even if it
    /// clears or replaces itself during the call.
    /// </summary>
    public bool CallClickCallback()
    {
        var callback = clickCallback;
        callback?.Invoke(this);
        return callback is not null;
    }
}
