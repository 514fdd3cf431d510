namespace FistForHire.Save;

/// <summary>Every savable puts its current state into the document now; the file is written right after.</summary>
public readonly record struct SaveGatherDataRequest;

/// <summary>Every savable applies its state from the in-memory document again.</summary>
public readonly record struct LoadDataRequest;

/// <summary>Published by the save holder after the save file was written whole.</summary>
public readonly record struct SaveFileWritten;
