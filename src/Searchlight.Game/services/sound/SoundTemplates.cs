using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Templates of the sound: the tunes "Music/0" … "Music/10".</summary>
public static class SoundTemplates
{
    /// <summary>Template path of tune <paramref name="number"/>.</summary>
    public static string MusicPath(int number) => "Music/" + number;

    /// <summary>Registers the tunes' templates.</summary>
    public static void Register(Templates templates)
    {
        for (var n = 0; n < MusicComposer.Count; n++)
        {
            var number = n;
            templates.Register(MusicPath(number), scene =>
            {
                var go = new GameObject(scene, MusicPath(number));
                go.AddComponent<MusicTrack>().clip = AudioLibrary.Music(number);
                return go;
            });
        }
    }
}
