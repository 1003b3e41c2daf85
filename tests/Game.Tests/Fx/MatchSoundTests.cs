/*
 * Checks the sound table itself and what is heard when its entries are played. The table tests
 * read s_data, indexed by the number of the sound type; the playing tests call PlaySE, strike
 * giants or tap buttons, then read the plays recorded by the host's audio. One test mixes clips by
 * hand and sends the sum through MixLimiter, without a world.
 */
using System.Numerics;
using Common.AudioManagment;
using Common.FadeManagment;
using Game.Tests.Characters;
using Platform;
using Scenes.MainGame.Giants;
using Scenes.MainGame.UI;

namespace Game.Tests.Fx;

/// <summary>Every sound event of the match has a sound of its own, repeats vary, and a crowd of them does not clip.</summary>
public sealed class MatchSoundTests
{
    private static readonly SEParam.SEData[] s_data = SoundEffects.CreateParam().SoundEffects;

    public static TheoryData<SEParam.SEType> SoundEvents()
    {
        var data = new TheoryData<SEParam.SEType>();
        // The cases come from the enum itself, so a newly added type is tested without a change
        // here.
        foreach (var type in Enum.GetValues<SEParam.SEType>())
        {
            if (type != SEParam.SEType.None) data.Add(type);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SoundEvents))]
    public void EverySoundEventHasAClipOfItsOwn(SEParam.SEType type)
    {
        // The type's number is its index in the table. Checking it first turns a missing entry
        // into a readable message instead of an index exception.
        Assert.True((int)type < s_data.Length, $"{type} has no entry in the sound asset");
        var clip = s_data[(int)type].Clip;
        Assert.NotNull(clip);
        Assert.True(s_data[(int)type].Volume > 0f && s_data[(int)type].MaxPlayingCount > 0, $"{type} can never be heard");
        for (int other = 1; other < s_data.Length; other++)
        {
            if (other == (int)type) continue;
            // Clips count as equal only when they have the same length and the same value at every
            // sample, so two types sharing one clip fail.
            Assert.False(s_data[other].Clip!.Samples.AsSpan().SequenceEqual(clip.Samples), $"{type} sounds exactly like {(SEParam.SEType)other}");
        }
    }

    [Fact]
    public void ARepeatedSoundWandersInPitchAndVolumeWithinItsEntrysSpread()
    {
        // The clip bounds keep Attack1 to 0.3 s at most, so with half-second frames each play is
        // over before the next begins and the limit on simultaneous plays does not interfere.
        using var world = new GiantWorld(frameStep: 0.5f);
        var entry = s_data[(int)SEParam.SEType.Attack1];
        for (int i = 0; i < 30; i++)
        {
            world.Sounds.PlaySE(SEParam.SEType.Attack1);
            world.Host.RunFrame();
        }
        var plays = world.Host.Audio.PlayedSounds.Where(p => p.ClipName == "Attack1").ToList();
        Assert.Equal(30, plays.Count);
        // Pitch may stray to both sides of 1, volume only downwards from the entry's own. With a
        // volume of 0.8 and a variation of 0.25, plays must lie between 0.6 and 0.8.
        Assert.All(plays, p => Assert.InRange(p.Pitch, 1f - entry.PitchVariation, 1f + entry.PitchVariation));
        Assert.All(plays, p => Assert.InRange(p.Volume, entry.Volume * (1f - entry.VolumeVariation), entry.Volume));
        // A constant pitch and volume would pass the range checks, so these two demand real
        // spread: over 20 different pitches in 30 plays, and volumes covering more than half of
        // the permitted range.
        Assert.True(plays.Select(p => p.Pitch).Distinct().Count() > 20, "the pitch hardly varies");
        Assert.True(plays.Max(p => p.Volume) - plays.Min(p => p.Volume) > entry.Volume * entry.VolumeVariation * 0.5f, "the volume hardly varies");
    }

    [Fact]
    public void AJingleIsPlayedAsWritten()
    {
        using var world = new GiantWorld();
        world.Sounds.PlaySE(SEParam.SEType.Win);
        var play = Assert.Single(world.Host.Audio.PlayedSounds);
        Assert.Equal((1f, s_data[(int)SEParam.SEType.Win].Volume), (play.Pitch, play.Volume));
    }

    [Fact]
    public void TenOfTheLoudestSoundsStartingTogetherStayUnderFullScale()
    {
        // the ten loudest entries as played, at their loudest, all starting in one instant, mixed at full master volume
        var loudest = s_data.Skip(1).OrderByDescending(d => d.Volume * d.Clip!.Samples.Max(MathF.Abs)).Take(10).ToList();
        int length = loudest.Max(d => d.Clip!.Samples.Length);
        // Interleaved stereo: sample i of a clip goes to 2i and 2i + 1, the same on both sides.
        // The buffer fits the longest clip, and shorter ones just stop adding.
        var mix = new float[length * 2];
        foreach (var d in loudest)
        {
            var samples = d.Clip!.Samples;
            for (int i = 0; i < samples.Length; i++)
            {
                mix[2 * i] += samples[i] * d.Volume;
                mix[2 * i + 1] += samples[i] * d.Volume;
            }
        }
        // Guards the test itself: if the sum stayed under 1 anyway, the limiter would have nothing
        // to do and the last check would prove nothing.
        Assert.True(mix.Max(MathF.Abs) > 1f, "the raw mix would not clip: the case shows nothing");

        var limiter = new MixLimiter(loudest[0].Clip!.SampleRate);
        // the device hands the mix over in blocks
        for (int start = 0; start < mix.Length; start += 1024)
        {
            // The limiter works in place, so mix holds the limited sound afterwards. 1024 values
            // are 512 stereo frames, so no block splits a left and right pair; the last block may
            // be shorter.
            limiter.Process(mix.AsSpan(start, Math.Min(1024, mix.Length - start)), 2);
        }
        Assert.True(mix.Max(MathF.Abs) < MixLimiter.DefaultCeiling + 0.001f, $"peak {mix.Max(MathF.Abs):0.000}");
    }

    [Theory]
    [InlineData(false, 30, true, 1, "GiantHit1")]   // the player's giant takes an ordinary blow
    [InlineData(true, 30, false, 1, "GiantHit1")]   // the player's giant deals one
    [InlineData(true, 30, false, 25, "GiantHit2")] // a blow that takes most of the hit points
    [InlineData(false, 30, false, 1, null)]         // two computer giants: not the player's fight
    public void AGiantOnGiantHitSoundsByItsStrength(bool attackerIsPlayer, int attackerExp, bool victimIsPlayer, int damage, string? clip)
    {
        using var world = new GiantWorld(frameStep: 0.05f);
        var attacker = world.Spawn(teamIndex: 0, initExp: attackerExp, isPlayer: attackerIsPlayer, position: new Vector3(3f, 0f, 0f));
        var victim = world.Spawn(teamIndex: 1, initExp: 30, isPlayer: victimIsPlayer);
        world.Host.RunFrame();
        // Forgets whatever was recorded while the giants were set up, so that the blow's own
        // sounds are left.
        world.Host.Audio.Clear();

        victim.m_BreakableObject.OnDamage(new AttackerInfo(attacker.IsPlayer, attacker.Position, attacker.Level, attacker), damage, victim.Position);

        // Other sounds of the same blow are filtered out. Single then fails both when no hit sound
        // is played and when one blow is heard twice.
        var hits = world.Host.Audio.PlayedSounds.Where(p => p.ClipName.StartsWith("GiantHit", StringComparison.Ordinal)).ToList();
        if (clip is null) Assert.Empty(hits);
        else Assert.Equal(clip, Assert.Single(hits).ClipName);
    }

    [Fact]
    public void ButtonsAndTogglesTickWhenTappedAndEmptyScreenDoesNot()
    {
        using var host = GameRun.Start();
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == 3, 30));
        Assert.True(host.RunUntil(() => FadeManager.Instance!.Progress == 0f, 60));
        var screens = SceneObject.FindObjectOfType<MainGameUI>()!;
        int Clicks() => host.Audio.CountOf("Click");

        GameRun.TapOn(host, screens.PauseMenuUI.SettingsButton);
        Assert.Equal(1, Clicks());
        GameRun.TapOn(host, screens.PauseMenuUI.SettingsUI.ShadowsToggle);
        Assert.Equal(2, Clicks());
        GameRun.TapAt(host, new Vector2(20f, 20f));
        Assert.Equal(2, Clicks());
        GameRun.TapOn(host, screens.PauseMenuUI.SettingsUI.BackButton);
        // Half a minute is not needed here, only thirty frames between leaving the settings and
        // tapping the start button.
        host.RunFrames(30);
        GameRun.TapOn(host, screens.ReadyUI.StartButton);
        // The Back tap and the start tap add one click each to the two counted before.
        Assert.Equal(4, Clicks());
    }
}
