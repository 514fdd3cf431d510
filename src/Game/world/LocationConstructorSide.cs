namespace FistForHire.World;

/// <summary>Which end of the built street a part is added to or taken from.</summary>
public enum LocationConstructorSide
{
    Left = -1,
    rigth = 1,
}
