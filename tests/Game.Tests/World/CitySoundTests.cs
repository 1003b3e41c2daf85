/*
 * Plays one explosion at each of three places in the running match and reads back the volume and
 * pan the host recorded. The order of the positions gives the indices of heard their meaning: 0 is
 * at the player, 1 is far across the city, 2 is 8 units along the camera's right.
 */
using System.Numerics;
using Common.AudioManagment;
using Platform;
using Scenes.MainGame.Charas;

namespace Game.Tests.World;

/// <summary>Where the shipped match hears its sounds from.</summary>
public sealed class CitySoundTests
{
    private const int Ready = 3;

    [Fact]
    public void ASoundAtThePlayersGiantIsLouderThanOneAcrossTheCityAndASoundToTheRightPansRight()
    {
        using var host = GameRun.Start();
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == Ready, 30));
        host.RunFrame();
        var player = SceneObject.FindObjectOfType<CharaManager>()!.GetPlayer()!;
        var sounds = AudioManager.Instance!;
        var right = Camera.Main!.Transform.Right;

        var heard = new List<RecordingAudio.Played>();
        foreach (var position in new[] { player.Position, player.Position + new Vector3(50f, 0f, 40f), player.Position + right * 8f })
        {
            sounds.PlaySE(SEParam.SEType.Explosion, position);
            // Takes the newest recording, so the sound has to be recorded before PlaySE returns.
            heard.Add(host.Audio.PlayedSounds[^1]);
            host.RunSeconds(3f);   // the explosion plays one copy at a time
        }

        Assert.True(heard[1].Volume < heard[0].Volume * 0.5f, $"under the player {heard[0].Volume}, across the city {heard[1].Volume}");
        Assert.True(heard[2].Pan > 0.5f, $"to the right of the screen: pan {heard[2].Pan}");
    }
}
