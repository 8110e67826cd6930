/*
 * Decides a bonus chance by the elements in the team. The constructor turns the server's entries
 * into a list that the check compares with each member's element, while the authored constraint
 * serves the upload.
 */
namespace Kestrava.Game.Content.Deployments;

/// <summary>A deployment bonus for certain elements.</summary>
public sealed class ElementConstraintPair : ConstraintPair
{
    [Authored] public ElementConstraint? elementConstraint;

    public List<Element> elements = [];

    public ElementConstraintPair()
    {
    }

    public ElementConstraintPair(Dictionary<string, object?>? data) =>
        elements = Read(data, "elementConstraint").ConvertAll(entry => entry.TryGetEnum<Element>("element"));

    public List<Element> GetElements() => elements;

    public override bool DoCharactersMeetConstraint(IEnumerable<Character?> characters) =>
        Meets(elements, characters, character => character.GetElement());

    public Dictionary<string, object?> GetServerUploadData() => FormOf("elementConstraint", elementConstraint);

    /// <summary>
    /// Names the first element, in its colour from the art settings. The list pattern also covers a
    /// pair without elements, which gives empty text.
    /// </summary>
    protected override string GetSubject() =>
        elements is [var element, ..]
            ? ContentTexts.Colored(Translated.Text(element.GetLocKey()), KVManagers.ArtSettings.GetElementColor(element).ToHexRGB())
            : "";
}
