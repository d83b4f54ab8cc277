using Searchlight.Engine;
using Searchlight.Engine.Stores;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>
/// The options window: sound, music and turn-speed sliders, vibration and low-graphics toggles. Each time it shows it
/// reads the stored values; changes are written back as the player makes them.
/// </summary>
public sealed class UI_Option_Enable : Behaviour
{
    public UISlider? Sound;
    public UISlider? Music;
    public UISlider? Rote;
    public UIToggle? Vibrate;
    public UIToggle? Low;

    private bool wired;

    protected override void OnEnable()
    {
        Wire();
        var mm = MainManager.MM;
        var prefs = Prefs;
        Sound?.Set(prefs?.GetFloat("Sound", 1f) ?? 1f, notify: false);
        Music?.Set(prefs?.GetFloat("Music", 0.5f) ?? 0.5f, notify: false);
        Rote?.Set(prefs?.GetFloat("Joystick", 0.5f) ?? 0.5f, notify: false);
        Vibrate?.Set(mm.Control.isVibrate, notify: false);
        Low?.Set(mm.Game.LowMode, notify: false);
    }

    private PreferenceStore? Prefs => gameObject.Scene.Context.Services.Get<PreferenceStore>();

    private void Wire()
    {
        if (wired) return;
        wired = true;
        Sound?.onChange.Add(() => MainManager.MM.Sound.setSoundVolume(Sound.value));
        Music?.onChange.Add(() => MainManager.MM.Sound.setMusicVolume(Music.value));
        Rote?.onChange.Add(() => MainManager.MM.Control.setJoystickRoteSpeed(Rote.value));
        Vibrate?.onChange.Add(() => MainManager.MM.Control.setVibrateOption(Vibrate.value));
        Low?.onChange.Add(() => MainManager.MM.Game.setQuality(Low.value));
    }
}
