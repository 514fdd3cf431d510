namespace FistForHire.Ui;

/// <summary>
/// The base of an effect described as data: it declares the slots it needs when it is made and
/// applies itself to whatever fills them.
/// </summary>
public abstract class EventEffectBase
{
    public string effectName = "";

    protected EventEffectBase() => Context = GenerateContextScheme();

    public EffectsContext Context { get; }

    protected abstract EffectsContext GenerateContextScheme();

    public abstract void ApplyToContext();
}
