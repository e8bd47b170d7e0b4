namespace MagnetBall.Engine.Audio;

/// <summary>
/// A sound on a scene object. With <see cref="PlayOnShow"/> (the default) it plays each time it is shown, so copying a
/// template that carries it plays the sound once.
/// </summary>
public sealed class SoundEffect : Behaviour
{
    [TemplateData]
    private SoundClip? _clip;

    [TemplateData]
    private float _volume = 1f;

    [TemplateData]
    private float _pitch = 1f;

    [TemplateData]
    private bool _playOnShow = true;

    public SoundClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    public float Volume
    {
        get => _volume;
        set => _volume = value;
    }

    public float Pitch
    {
        get => _pitch;
        set => _pitch = value;
    }

    public bool PlayOnShow
    {
        get => _playOnShow;
        set => _playOnShow = value;
    }

    public void Play()
    {
        if (_clip is not null)
            World.GetSystem<AudioSystem>()?.Play(_clip, _volume, _pitch);
    }

    protected internal override void OnCreated()
    {
        if (_clip is not null)
            World.GetSystem<AudioSystem>()?.Load(_clip);
    }

    protected internal override void OnEnabled()
    {
        if (_playOnShow)
            Play();
    }
}
