using FistForHire.Engine;
using FistForHire.Engine.Logging;

namespace FistForHire.Ui;

public static class UiParts
{
    /// <summary>A component the window's object must carry beside <paramref name="owner"/>; its absence is logged.</summary>
    public static T Require<T>(Component owner) where T : class
    {
        var part = owner.GetComponent<T>();
        if (part == null)
            Log.Error($"'{owner.Name}' needs a {typeof(T).Name} on its object; it cannot switch the screens.");
        return part;
    }
}
