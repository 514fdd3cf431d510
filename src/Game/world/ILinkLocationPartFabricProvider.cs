namespace FistForHire.World;

/// <summary>Gives the fabric for a random index.</summary>
public interface ILinkLocationPartFabricProvider
{
    LinkLocationPartFabric GetPartFabric(int rndIndex);
}
