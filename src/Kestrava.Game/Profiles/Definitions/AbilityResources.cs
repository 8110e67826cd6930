namespace Kestrava.Game.Profiles.Definitions;

/// <summary>Reaches the ability components that definitions keep in dynamic resources.</summary>
internal static class AbilityResources
{
    /// <summary>Counts as a take whenever there is a resource, so the caller returns it even without a result.</summary>
    public static T? TakeAbility<T>(this DynamicResource? resource) where T : Behaviour =>
        resource?.Take<SceneObject>()?.GetComponent<T>();

    /// <summary>Asks the ability one question and gives its resource back.</summary>
    public static TResult AskAbility<TResult>(this DynamicResource? resource, Func<SignatureAbility, TResult> ask, TResult without)
    {
        var ability = resource.TakeAbility<SignatureAbility>();
        var answer = ability == null ? without : ask(ability);
        resource?.Return();
        return answer;
    }
}
