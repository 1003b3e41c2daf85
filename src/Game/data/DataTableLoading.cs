using Common.StateManagment;

namespace Common.DataTables
{
    /// <summary>The loading steps both data tables share: the two-state machine and the row checks every table needs.</summary>
    internal static class DataTableLoading
    {
        internal const int IDLE_STATE = 1;
        internal const int LOADING_STATE = 2;

        internal static StateManager<int> CreateStateManager(Func<int> idleState, Func<int> loadingState)
        {
            var stateManager = new StateManager<int>(new Dictionary<int, Func<int>>
            {
                { IDLE_STATE, idleState },
                { LOADING_STATE, loadingState },
            });
            stateManager.SetImmediateExecution(true);
            stateManager.CurrState = IDLE_STATE;
            return stateManager;
        }

        internal static bool IsLoading(StateManager<int>? stateManager) => stateManager is not null && stateManager.CurrState == LOADING_STATE;

        /// <summary>The idle step: hands over to loading once, when a load has been requested.</summary>
        internal static int Idle(ref bool isRequestLoad)
        {
            if (!isRequestLoad) return IDLE_STATE;
            isRequestLoad = false;
            return LOADING_STATE;
        }

        /// <summary>True for a finite number above 0 and at most <paramref name="max"/>; otherwise the reason names the row and the field.</summary>
        internal static bool IsPositive(float value, float max, string row, string field, out string reason)
        {
            if (float.IsFinite(value) && value > 0f && value <= max)
            {
                reason = "";
                return true;
            }
            reason = $"{row} has {field} {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it must be above 0 and at most {max.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
            return false;
        }

        /// <summary>True for <paramref name="min"/> ≤ value ≤ <paramref name="max"/>; otherwise the reason names the row and the field.</summary>
        internal static bool IsWithin(int value, int min, int max, string row, string field, out string reason)
        {
            if (min <= value && value <= max)
            {
                reason = "";
                return true;
            }
            reason = max == int.MaxValue
                ? $"{row} has {field} {value}; it must be {min} or more"
                : $"{row} has {field} {value}; it must be from {min} to {max}";
            return false;
        }

        /// <summary>True when the document has a non-empty element array without null rows.</summary>
        internal static bool HasRows<TRow>(TRow[]? elements, out string reason) where TRow : class
        {
            if (elements is null)
            {
                reason = "the document has no \"Elements\" array";
                return false;
            }
            if (elements.Length == 0)
            {
                reason = "\"Elements\" is empty";
                return false;
            }
            for (int i = 0; i < elements.Length; i++)
            {
                if (elements[i] is null)
                {
                    reason = $"row {i + 1} is null";
                    return false;
                }
            }
            reason = "";
            return true;
        }
    }
}
