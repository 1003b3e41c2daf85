/*
 * Runs a match as a state machine whose state methods each return the number of the next state, or
 * their own number to stay. Steps guarded by IsChangedState belong to entering a state; the rest
 * repeats with each ManagedUpdate. The usual path is 1 or 2, 3, 4, 5, 6, 7 and then 0, while a
 * restart jumps from 4 to 7. FinishState stores the verdict and the outcome that ResultState
 * shows. Init must run before the updates, and Release undoes the subscription and disposes what
 * the match held.
 */
using Analytics;
using Common.App;
using Common.AudioManagment;
using Common.EffectManagment;
using Common.FadeManagment;
using Common.SaveManagment;
using Common.StateManagment;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Buildings;
using Scenes.MainGame.Cameras;
using Scenes.MainGame.Cars;
using Scenes.MainGame.Giants;
using Scenes.MainGame.Replays;
using Scenes.MainGame.UI;

namespace Scenes.MainGame
{
    /// <summary>
    /// One match: start-up loads if the boot scene did not run them, set-up, ready screen, play,
    /// judge and save, result screen, fade-out. Play can be paused, and left from the pause menu
    /// for a fresh match without judging. The scene driver reloads the scene when it is over.
    /// </summary>
    public class MainGameStateManager : Behaviour
    {
        private const int STAGE_ID = 1;

        [SceneData] internal CameraController? m_Camera;
        [SceneData] internal CharaManager? m_CharaManager;
        [SceneData] internal BreakableObjectManager? m_BreakableObjectManager;
        [SceneData] internal CarManager? m_CarManager;
        [SceneData] internal MainGameUI? m_MainGameUI;
        [SceneData] internal BattleEndObserver? m_BattleEndObserver;
        [SceneData] internal BattleJudger? m_BattleJudger;
        [SceneData] internal BattleResultReaction? m_BattleResultReaction;
        [SceneData] internal GiantKindParam? m_GiantKindParam;
        [SceneData] internal GiantModelParam? m_GiantModelParam;

        private StateManager<int>? m_StateManager;
        private bool m_IsPlaying;
        private int m_StageId;
        private bool m_BattleResult;
        private MatchOutcome m_Outcome;

        /// <summary>Raised with the new value whenever <see cref="IsPlaying"/> changes.</summary>
        public event Action<bool>? OnChangedPlayingGameAction;

        public bool IsEnd { get; internal set; }

        public bool IsPlaying
        {
            get => m_IsPlaying;
            private set
            {
                // Setting the same value again returns early, so subscribers hear real changes
                // only.
                if (m_IsPlaying == value) return;
                m_IsPlaying = value;
                OnChangedPlayingGameAction?.Invoke(value);
            }
        }

        /// <summary>What the finished match came to: the verdict, score, best and any kind it unlocked.</summary>
        internal MatchOutcome Outcome => m_Outcome;

        /// <summary>The current match state (0 once the match is over).</summary>
        internal int CurrState => m_StateManager?.CurrState ?? 0;

        public void Init()
        {
            m_StateManager = new StateManager<int>(InitStateManager());
            m_StateManager.SetImmediateExecution(true);
            // Once the start-up loads are done, as after a scene reload, the match begins at state
            // 2 and skips AppInitState.
            m_StateManager.CurrState = AppInitializer.Instance.IsInitialized ? 2 : 1;
        }

        public void ManagedUpdate() => m_StateManager?.Update();

        public void ManagedLateUpdate()
        {
            m_Camera!.ManagedLateUpdate();
            // A paused match stays in state 4, so the play UI gets its late update during a pause
            // too.
            if (CurrState == 4) m_MainGameUI!.GamePlayUI.ManagedLateUpdate();
        }

        /// <summary>
        /// Fields are set to null after disposal, so a second call passes over them.
        /// </summary>
        public void Release()
        {
            if (m_CarManager.Exists())
            {
                m_CarManager!.Dispose();
                m_CarManager = null;
            }
            if (m_MainGameUI.Exists())
            {
                m_MainGameUI!.Release();
                m_MainGameUI = null;
            }
            // Removing a handler that was never added does nothing, so this also holds when the
            // scene ends before InitState has subscribed.
            if (m_CharaManager.Exists()) OnChangedPlayingGameAction -= m_CharaManager!.OnChangedPlaying;
            if (m_BattleEndObserver.Exists())
            {
                m_BattleEndObserver!.Dispose();
                m_BattleEndObserver = null;
            }
        }

        /// <summary>
        /// The keys are the numbers the state methods return. 0 has no entry, because it stands for
        /// a match that is over.
        /// </summary>
        private Dictionary<int, Func<int>> InitStateManager() => new()
        {
            { 1, AppInitState },
            { 2, InitState },
            { 3, ReadyState },
            { 4, PlayState },
            { 5, FinishState },
            { 6, ResultState },
            { 7, FadeOutState },
        };

        /// <summary>
        /// Init is called on entry only, while Update runs on each call until the initializer
        /// reports that it is done.
        /// </summary>
        private int AppInitState()
        {
            var initializer = AppInitializer.Instance;
            if (m_StateManager!.IsChangedState) initializer.Init();
            initializer.Update();
            return initializer.IsInitialized ? 2 : 1;
        }

        /// <summary>
        /// Set-up takes a single call, and its order matters. The player's kind is chosen first,
        /// because GiantSpawner reads ModelSelectIndex when it spawns and the replay manager is
        /// handed the same parameters. The player is looked up only after the character manager's
        /// Init.
        /// </summary>
        private int InitState()
        {
            if (m_StateManager!.IsChangedState)
            {
                m_StageId = STAGE_ID;
                PreparePlayerKind();
                ReplayManager.Instance?.OnMatchSetUp(m_GiantModelParam);
                EffectManager.Instance?.Prewarm();
                m_MainGameUI!.Init();
                m_CharaManager!.Init();
                // Subscribed before PlayState first sets IsPlaying, so the character manager hears
                // the start of play.
                OnChangedPlayingGameAction += m_CharaManager.OnChangedPlaying;
                m_BreakableObjectManager!.Init();
                m_CarManager!.Init();
                ReservePhysicsRoom();
                RenderWorld.Prepare();
                var player = m_CharaManager.GetPlayer();
                // Without a player the error is logged and the match carries on, with no follow
                // target set here.
                if (player is not null) m_Camera!.SetFollowTargetTransform(player.CameraTarget);
                else Log.Error("The match has no player giant for the camera to follow");
                m_BattleEndObserver!.Init();
            }
            return 3;
        }

        /// <summary>
        /// Every collider the match can have live at once is in the scene by now (the pooled townspeople waiting
        /// inactive), so the physics gets its room here rather than in play.
        /// </summary>
        private static void ReservePhysicsRoom()
        {
            // 4096 is only the list's starting capacity; it grows if the scene has more colliders.
            var colliders = new List<Collider>(4096);
            SceneObject.FindObjectsOfType(colliders, includeInactive: true);
            Physics.Reserve(colliders.Count);
        }

        private int ReadyState()
        {
            var readyUI = m_MainGameUI!.ReadyUI;
            var pauseMenu = m_MainGameUI.PauseMenuUI;
            if (m_StateManager!.IsChangedState)
            {
                readyUI.StartUI();
                pauseMenu.EnterReady();
                FadeManager.Instance!.StartFade(0f);
                AudioManager.Instance?.PlayBGM();
            }
            pauseMenu.ManagedUpdate();
            // Set after the pause menu's update and before the ready screen's, so opening the
            // settings blocks the ready screen's keys in the same frame.
            readyUI.AcceptsKeys = !pauseMenu.IsSettingsOpen;
            readyUI.ManagedUpdate();
            return readyUI.IsEnd ? 4 : 3;
        }

        private int PlayState()
        {
            var playUI = m_MainGameUI!.GamePlayUI;
            var pauseMenu = m_MainGameUI.PauseMenuUI;
            if (m_StateManager!.IsChangedState)
            {
                IsPlaying = true;
                playUI.Disp(true);
                pauseMenu.EnterPlay();
            }
            pauseMenu.ManagedUpdate();
            // Tested before the pause, so that a restart chosen while the menu has the game paused
            // still gets through.
            if (pauseMenu.IsRestartRequested)
            {
                // Straight to the fade-out and a fresh match: nothing is judged or saved.
                pauseMenu.LeavePlay();
                // FinishState is skipped on this path, so subscribers must be told here that play
                // has stopped.
                IsPlaying = false;
                return 7;
            }
            // Returning here holds back the characters, cars, breakable objects and the end
            // observer, so a paused match cannot reach its end.
            if (pauseMenu.IsPaused) return 4;
            m_CharaManager!.ManagedUpdate();
            m_CarManager!.ManagedUpdate();
            m_BreakableObjectManager!.ManagedUpdate();
            playUI.ManagedUpdate();
            // The observer comes last, so it looks at the match after this frame's updates; its
            // answer decides between 5 and 4.
            m_BattleEndObserver!.ManagedUpdate();
            return m_BattleEndObserver.IsEnd ? 5 : 4;
        }

        /// <summary>
        /// The whole finish runs in one call and moves on to the result screen. Judging comes
        /// first, because the verdict picks which Record method runs.
        /// </summary>
        private int FinishState()
        {
            if (m_StateManager!.IsChangedState)
            {
                IsPlaying = false;
                AudioManager.Instance?.StopBGM();
                m_MainGameUI!.PauseMenuUI.LeavePlay();
                m_MainGameUI.GamePlayUI.Disp(false);
                m_BattleResult = m_BattleJudger!.Judge(out int winTeamIndex);
                // Comes before the outcome is built, since PlayerStanding takes the player's
                // experience from the standings.
                m_CharaManager!.WriteStandings();
                var replays = ReplayManager.Instance;
                // a replay shows a match already counted: it saves nothing and sends nothing
                if (replays is { IsReplaying: true }) ShowReplayedOutcome();
                else if (m_BattleResult) RecordWin();
                else RecordLose();
                // Called for wins, losses and replayed matches alike, once the outcome is set.
                replays?.OnMatchJudged(m_CharaManager, m_BattleResult);
                m_BattleResultReaction!.Reaction(winTeamIndex);
            }
            return 6;
        }

        /// <summary>
        /// Saved wins open kinds; a save from before kinds existed gets the ones its wins have earned at once,
        /// so only later wins show a "new giant" moment. The player's kind comes from the save at the run's
        /// first match, unless the debug menu or the picker has set one since.
        /// </summary>
        private void PreparePlayerKind()
        {
            // With no save data or no kind parameters, nothing is unlocked and the current model
            // selection stays as it is.
            var saveData = SaveDataManager.Instance?.SaveData;
            if (saveData is null || m_GiantKindParam is null || m_GiantModelParam is null) return;
            GiantKindUnlocks.UnlockByWins(saveData, m_GiantKindParam);
            if (!m_GiantModelParam.IsSelectionMade)
            {
                m_GiantModelParam.ModelSelectIndex = GiantKindUnlocks.Resolve(saveData, m_GiantKindParam, saveData.chosen_kind);
            }
        }

        /// <summary>The score of a win is the player's final experience.</summary>
        private void RecordWin()
        {
            var saveDataManager = SaveDataManager.Instance!;
            var saveData = saveDataManager.SaveData!;
            int score = PlayerStanding()?.Exp ?? 0;
            // Read before WriteStageClear, so the score is compared with the earlier best. With a
            // best of 500, a score of 700 is a new best and another 500 is not.
            int previousBest = saveData.GetHighScore(m_StageId);
            saveData.WriteStageClear(m_StageId, score);
            // Unlocking follows the written win, so this win counts towards it, and precedes the
            // save, so a new kind is stored along with it. Without kind parameters the result is
            // -1, for none.
            int unlockedKind = m_GiantKindParam is null ? -1 : GiantKindUnlocks.UnlockByWins(saveData, m_GiantKindParam);
            saveDataManager.SaveCurrentProgress();
            // The count is read after this clear was written, so 1 means the first clear of the
            // stage; later wins send no event.
            if (saveData.GetClearCount(m_StageId) == 1) EventSender.Instance.SendLevelClear(m_StageId, score);
            m_Outcome = new MatchOutcome(true, score, saveData.GetHighScore(m_StageId), score > previousBest, unlockedKind);
        }

        /// <summary>
        /// Finds the first standing marked as the player's. Null means there is none, and the
        /// callers then use 0 experience.
        /// </summary>
        private GiantStanding? PlayerStanding()
        {
            var standings = m_CharaManager!.GetStandings();
            for (int i = 0; i < standings.Count; i++) if (standings[i].IsPlayer) return standings[i];
            return null;
        }

        /// <summary>
        /// The experience goes to the result screen only; WriteLose is given no score, and a loss
        /// is never a new best and unlocks nothing.
        /// </summary>
        private void RecordLose()
        {
            var saveDataManager = SaveDataManager.Instance!;
            var saveData = saveDataManager.SaveData!;
            saveData.WriteLose();
            saveDataManager.SaveCurrentProgress();
            int exp = PlayerStanding()?.Exp ?? 0;
            m_Outcome = new MatchOutcome(false, exp, saveData.GetHighScore(m_StageId), false, -1);
        }

        /// <summary>
        /// Builds the outcome from the replayed verdict and only reads the save, so the best shown
        /// is the one already stored, or 0 without save data.
        /// </summary>
        private void ShowReplayedOutcome()
        {
            int exp = PlayerStanding()?.Exp ?? 0;
            m_Outcome = new MatchOutcome(m_BattleResult, exp, SaveDataManager.Instance?.SaveData?.GetHighScore(m_StageId) ?? 0, false, -1);
        }

        /// <summary>
        /// The UI is filled from the stored verdict, outcome and standings before StartUI, then
        /// updated until it reports its end.
        /// </summary>
        private int ResultState()
        {
            var resultUI = m_MainGameUI!.ResultUI;
            if (m_StateManager!.IsChangedState)
            {
                resultUI.SetResult(m_BattleResult);
                resultUI.SetOutcome(m_Outcome, m_CharaManager!.GetStandings(), m_GiantKindParam);
                resultUI.StartUI();
            }
            resultUI.ManagedUpdate();
            return resultUI.IsEnd ? 7 : 6;
        }

        private int FadeOutState()
        {
            var fade = FadeManager.Instance!;
            // The fade is started before IsFading is read, so the first call does not take the
            // screen for already faded.
            if (m_StateManager!.IsChangedState) fade.StartFade(1f);
            if (fade.IsFading) return 7;
            // MainGameScene sees this flag right after the update and loads the scene again.
            IsEnd = true;
            return 0;
        }
    }
}
