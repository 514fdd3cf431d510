using FistForHire.Engine.Audio;

namespace FistForHire.Ui;

/// <summary>A sound as content authors pick it: one clip, or a choice among several.</summary>
public interface ISoundEffect
{
    void PlayTo(AudioSource audioSource);
}
