namespace FistForHire.Ui;

/// <summary>The named slots a data-driven effect works on: what each slot holds and of which type.</summary>
public sealed class EffectsContext
{
    private readonly List<EffectsContextElement> elements;

    public EffectsContext(IEnumerable<EffectsContextElement> elements) => this.elements = new List<EffectsContextElement>(elements ?? Array.Empty<EffectsContextElement>());

    public IReadOnlyList<EffectsContextElement> Value => elements;
}

/// <summary>One slot of an <see cref="EffectsContext"/>.</summary>
public sealed class EffectsContextElement
{
    public string name;
    public object elementReference;
    public Type elementType;

    public EffectsContextElement(string name, Type elementType, object elementReference = null)
    {
        this.name = name;
        this.elementType = elementType;
        this.elementReference = elementReference;
    }
}
