/*
 * Checks the audio manager's rules for sound effects and music against the host's record of what
 * was played. PlaySE looks an entry up by its type's number and drops the sound when too many
 * copies still count as playing; a copy counts for the length of its clip. Tests replace the sound
 * table with short synthetic clips and move time on with RunSeconds. Music is a single track that
 * starts and stops with PlayBGM, StopBGM and the manager's own life.
 */
using Common.AudioManagment;
using Game.Tests.Characters;
using Platform;

namespace Game.Tests.Fx;

public sealed class AudioManagerTests : IDisposable
{
    private readonly GiantWorld m_world = new(frameStep: 0.1f);

    public void Dispose() => m_world.Dispose();

    private AudioManager Sounds => m_world.Sounds;

    private int Played(string clip) => m_world.Host.Audio.CountOf(clip);

    // Entry 0 and Win: a 0.8 s clip with a limit of one; Lose: the same, a different type.
    private void UseShortClips()
    {
        // 800 samples at 1000 per second make the 0.8 s. The clip carries the entry's name, which
        // is what Played counts by.
        SEParam.SEData Data(string name) => new() { m_Clip = Synth.ToClip(name, new float[800], 1000), m_MaxPlayingCount = 1 };
        Sounds.m_SEParam = new SEParam { m_SoundEffects = new[] { Data("Zero"), Data("Win"), Data("Lose") } };
    }

    [Fact]
    public void ASoundAtItsLimitIsDroppedUntilItsClipLengthHasPassed()
    {
        UseShortClips();
        Sounds.PlaySE(SEParam.SEType.Win);
        m_world.Host.RunSeconds(0.5f);
        // Only 0.5 s of 0.8 s has passed, so this Win is dropped, while Lose has a count of its
        // own and plays. After a further 0.4 s the first Win is 0.9 s old and the next one is let
        // through.
        Sounds.PlaySE(SEParam.SEType.Win);
        Sounds.PlaySE(SEParam.SEType.Lose);
        Assert.Equal((1, 1), (Played("Win"), Played("Lose")));

        m_world.Host.RunSeconds(0.4f);
        Sounds.PlaySE(SEParam.SEType.Win);
        Assert.Equal(2, Played("Win"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]   // a limit of 0 silences the entry
    public void AsManyCopiesSoundAtOnceAsTheEntryAllows(int limit, int played)
    {
        var clip = Synth.ToClip("Hit", new float[800], 1000);
        Sounds.m_SEParam = new SEParam
        {
            m_SoundEffects = new[] { new SEParam.SEData(), new SEParam.SEData { m_Clip = clip, m_Volume = 0.6f, m_MaxPlayingCount = limit } },
        };
        for (int i = 0; i < 5; i++) Sounds.PlaySE(SEParam.SEType.Win);

        Assert.Equal(played, Played("Hit"));
        // Compared to four decimals; for a limit of 0 the list is empty and the check holds
        // trivially.
        Assert.All(m_world.Host.Audio.PlayedSounds, sound => Assert.Equal(0.6f, sound.Volume, 4));
    }

    [Fact]
    public void MusicStartsOnceStopsAndEndsWithTheManager()
    {
        var audio = m_world.Host.Audio;
        Sounds.PlayBGM();
        Assert.Equal(0, audio.MusicStarts);                 // no clip: nothing to play

        Sounds.m_BGMClip = Synth.ToClip("Tune", new float[800], 1000);
        Sounds.PlayBGM();
        Sounds.PlayBGM();                                    // already playing: carries on
        Assert.Equal(1, audio.MusicStarts);
        Assert.Equal("Tune", audio.Music!.Name);

        Sounds.StopBGM();
        Assert.Null(audio.Music);
        Sounds.PlayBGM();
        Assert.Equal(2, audio.MusicStarts);

        SceneObject.Destroy(Sounds.SceneObject);
        m_world.Host.RunFrame();
        Assert.Null(audio.Music);
    }

    [Fact]
    public void RecordsAreReusedOnceTheirSoundsHaveEnded()
    {
        UseShortClips();
        // The manager may already hold records, so the expected total is the larger of that number
        // and the two in use at once. Each round waits 1 s, longer than a clip, so ten sounds need
        // no further records.
        int made = Sounds.PlayDataCount;
        for (int round = 0; round < 5; round++)
        {
            Sounds.PlaySE(SEParam.SEType.Win);
            Sounds.PlaySE(SEParam.SEType.Lose);
            m_world.Host.RunSeconds(1f);
        }
        Assert.Equal(5, Played("Win"));
        Assert.Equal(Math.Max(made, 2), Sounds.PlayDataCount);
    }

    [Fact]
    public void PausingTheGameDoesNotLengthenHowLongASoundCounts()
    {
        UseShortClips();
        // Game time stands still, yet the second Win plays after 0.9 s, so the count must run on
        // unscaled time. On scaled time the first sound would hold its place throughout the pause.
        Time.TimeScale = 0f;
        Sounds.PlaySE(SEParam.SEType.Win);
        m_world.Host.RunSeconds(0.9f);
        Sounds.PlaySE(SEParam.SEType.Win);
        Assert.Equal(2, Played("Win"));
    }

    [Fact]
    public void NoneConsultsTheFirstEntryAndAnUnknownTypeIsLogged()
    {
        UseShortClips();
        // None is number 0 and so plays the first entry like any other type. Numbers from 3 up lie
        // outside the table: they play nothing and log the type, with 42 printed as a bare number
        // because the enum has no such name.
        Sounds.PlaySE(SEParam.SEType.None);
        Sounds.PlaySE(SEParam.SEType.LevelUp);
        Sounds.PlaySE((SEParam.SEType)42);
        Sounds.PlaySE(SEParam.SEType.PeopleDead);   // 3: just past the three entries

        Assert.Equal(1, Played("Zero"));
        Assert.Equal(new[] { "無効な番号です。SEType[LevelUp]", "無効な番号です。SEType[42]", "無効な番号です。SEType[PeopleDead]" },
            m_world.Host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheShippedSoundsCoverEveryTypeButNoneWithLimitsThatLetHitsOverlap()
    {
        var data = SoundEffects.CreateParam().SoundEffects;
        // The table is indexed by the type's number, so a new type needs an entry of its own in
        // the same position. Entry 0 belongs to None and has no clip.
        Assert.Equal(Enum.GetValues<SEParam.SEType>().Length, data.Length);
        Assert.Null(data[0].Clip);
        for (int i = 1; i < data.Length; i++)
        {
            Assert.NotNull(data[i].Clip);
            Assert.InRange(data[i].Clip!.Length, 0.05f, 3f);
            Assert.InRange(data[i].Volume, 0.1f, 1f);
            Assert.InRange(data[i].MaxPlayingCount, 1, 4);
        }
        Assert.True(data[(int)SEParam.SEType.Attack1].MaxPlayingCount > data[(int)SEParam.SEType.LevelUp].MaxPlayingCount);
    }
}
