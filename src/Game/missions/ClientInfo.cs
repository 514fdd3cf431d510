namespace FistForHire.Missions;

/// <summary>Who offers a mission; the mission window shows the avatar.</summary>
public sealed record ClientInfo(string Name, ClientAvatar Avatar, int Level);
