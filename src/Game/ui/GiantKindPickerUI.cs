using Common.ButtonManegment;
using Common.SaveManagment;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// The ready screen's giant picker: arrows (mouse, left/right keys, A/D, D-pad, shoulders or the left
    /// stick) step the player's giant through the unlocked kinds, and the giant standing behind the screen
    /// changes at once. It follows the selected model, so a choice made in the debug menu shows too, locked
    /// or not. The choice is written to the save when play starts.
    /// </summary>
    public class GiantKindPickerUI : Behaviour
    {
        private const float STICK_PUSH = 0.6f;
        private const float STICK_RELEASE = 0.3f;
        private static readonly Color OPEN_COLOR = new(1f, 0.98f, 0.9f);
        private static readonly Color LOCKED_COLOR = new(0.75f, 0.75f, 0.85f);

        [SceneData] internal GiantModelParam m_GiantModelParam = null!;
        [SceneData] internal GiantKindParam m_GiantKindParam = null!;
        [SceneData] internal ButtonController m_PreviousButton = null!;
        [SceneData] internal ButtonController m_NextButton = null!;
        [SceneData] internal Graphic m_PreviousGraphic = null!;
        [SceneData] internal Graphic m_NextGraphic = null!;
        [SceneData] internal Text m_KindName = null!;
        [SceneData] internal Text m_Status = null!;

        private Action? m_onPrevious;
        private Action? m_onNext;
        private bool m_IsStickHeld;
        private bool m_IsActive;
        private int m_ShownKind = -1;
        private int m_ShownWins = -1;

        internal string KindNameText => m_KindName.Value;
        internal string StatusText => m_Status.Value;
        internal ButtonController PreviousButton => m_PreviousButton;
        internal ButtonController NextButton => m_NextButton;

        public void StartUI()
        {
            m_onPrevious ??= OnClickPrevious;
            m_onNext ??= OnClickNext;
            m_PreviousButton.OnPointerClickAction += m_onPrevious;
            m_NextButton.OnPointerClickAction += m_onNext;
            m_IsActive = true;
            m_ShownKind = -1;
            Refresh();
        }

        /// <summary>Takes the picker's keys and stick, then keeps the giant and the caption on the selected kind.</summary>
        public void ManagedUpdate()
        {
            if (!m_IsActive) return;
            int step = ReadStep();
            if (step != 0) Step(step);
            Refresh();
        }

        /// <summary>Play starts: the picker lets go of its inputs and the save remembers an unlocked choice.</summary>
        public void Commit()
        {
            Release();
            // a replay's pick was the player's back then, not now
            if (Scenes.MainGame.Replays.ReplayManager.Instance is { IsReplaying: true }) return;
            var manager = SaveDataManager.Instance;
            var save = manager?.SaveData;
            int kind = m_GiantModelParam.ModelSelectIndex;
            if (save is null || save.chosen_kind == kind || !GiantKindUnlocks.IsUnlocked(save, m_GiantKindParam, kind)) return;
            save.chosen_kind = kind;
            manager!.SaveCurrentProgress();
        }

        public void Release()
        {
            m_IsActive = false;
            m_PreviousButton.OnPointerClickAction -= m_onPrevious;
            m_NextButton.OnPointerClickAction -= m_onNext;
        }

        private void OnClickPrevious() => Step(-1);

        private void OnClickNext() => Step(1);

        /// <summary>The next unlocked kind in that direction, going round; nothing when the current one is the only one.</summary>
        internal void Step(int direction)
        {
            var save = SaveDataManager.Instance?.SaveData;
            if (save is null) return;
            int count = m_GiantKindParam.Count;
            int current = m_GiantModelParam.ModelSelectIndex;
            for (int i = 1; i < count; i++)
            {
                int kind = ((current + direction * i) % count + count) % count;
                if (!GiantKindUnlocks.IsUnlocked(save, m_GiantKindParam, kind)) continue;
                m_GiantModelParam.ModelSelectIndex = kind;
                return;
            }
        }

        private int ReadStep()
        {
            int step = 0;
            if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) step--;
            if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) step++;
            int pad = Input.FirstConnectedGamepad;
            if (pad < 0) return step;
            if (Input.GetGamepadButtonDown(pad, GamepadButton.DPadLeft) || Input.GetGamepadButtonDown(pad, GamepadButton.LeftShoulder)) step--;
            if (Input.GetGamepadButtonDown(pad, GamepadButton.DPadRight) || Input.GetGamepadButtonDown(pad, GamepadButton.RightShoulder)) step++;
            // The stick steps once per push, and again only after it has come back towards the middle.
            float x = Input.GetGamepadStick(pad, GamepadStick.Left).X;
            if (!m_IsStickHeld && MathF.Abs(x) >= STICK_PUSH)
            {
                m_IsStickHeld = true;
                step += x > 0f ? 1 : -1;
            }
            else if (m_IsStickHeld && MathF.Abs(x) <= STICK_RELEASE)
            {
                m_IsStickHeld = false;
            }
            return Math.Sign(step);
        }

        private void Refresh()
        {
            int kind = m_GiantModelParam.ModelSelectIndex;
            var player = CharaManager.Instance?.GetPlayer();
            if (player is not null && player.KindIndex != kind) player.ChangeKind(kind);
            var save = SaveDataManager.Instance?.SaveData;
            int wins = save?.stage_clear_count ?? 0;
            if (kind == m_ShownKind && wins == m_ShownWins) return;
            m_ShownKind = kind;
            m_ShownWins = wins;

            int open = 0;
            int nextUnlock = int.MaxValue;
            for (int k = 0; k < m_GiantKindParam.Count; k++)
            {
                if (save is not null && GiantKindUnlocks.IsUnlocked(save, m_GiantKindParam, k)) open++;
                else nextUnlock = Math.Min(nextUnlock, m_GiantKindParam.GetUnlockWinCount(k));
            }
            bool isOpen = save is null || GiantKindUnlocks.IsUnlocked(save, m_GiantKindParam, kind);
            m_KindName.Value = m_GiantKindParam.GetName(kind);
            m_KindName.Color = isOpen ? OPEN_COLOR : LOCKED_COLOR;
            m_Status.Value = StatusLine(isOpen, open, wins, nextUnlock);
            var arrowColor = open > 1 ? Color.White : new Color(1f, 1f, 1f, 0.35f);
            m_PreviousGraphic.Color = arrowColor;
            m_NextGraphic.Color = arrowColor;
        }

        private string StatusLine(bool isOpen, int open, int wins, int nextUnlock)
        {
            string count = $"{open} OF {m_GiantKindParam.Count} GIANTS";
            if (!isOpen) return "LOCKED - CHOSEN IN THE DEBUG MENU";
            if (nextUnlock == int.MaxValue) return count + " - ALL UNLOCKED";
            int more = nextUnlock - wins;
            return $"{count} - NEXT AFTER {more} MORE WIN{(more == 1 ? "" : "S")}";
        }
    }
}
