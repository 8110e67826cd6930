namespace Kestrava.Game.Core.Localization;

/// <summary>Something that shows itself anew after a change of language.</summary>
public interface ILocalized
{
    void RefreshLocalization();
}
