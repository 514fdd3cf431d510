using FistForHire.Engine;

namespace FistForHire.Characters;

/// <summary>The combined stay flags of a character, from every provider on its object.</summary>
public sealed class CharacterStayInfo : Component
{
    private CharacterStays currentStay;
    private List<ICharacterStayProvider> stayProviders;

    public CharacterStays CurrentStay
    {
        get
        {
            // Collected on first use: a template adds its components after this one wakes.
            stayProviders ??= GameObject.GetComponentsInChildren<ICharacterStayProvider>();
            var stay = CharacterStays.None;
            for (var i = 0; i < stayProviders.Count; i++)
                stay |= stayProviders[i].Stay;
            currentStay = stay;
            return currentStay;
        }
    }

    protected override void Start() => stayProviders ??= GameObject.GetComponentsInChildren<ICharacterStayProvider>();
}
