using Engine.Diagnostics;
using Game.Ads.Mediation;

namespace Game.Ads;

public sealed partial class AdManager
{
    /// <summary>
    /// The one request in progress of a format. A newer request does not silently drop the older one: the
    /// older caller is answered with a failure first, so its flow goes on.
    /// </summary>
    private sealed class AdRequest(string format, Error supersededCode)
    {
        private Action<AdReward?>? onSuccess;
        private Action<Error>? onFailure;

        public string Key { get; private set; } = string.Empty;

        public bool IsPending { get; private set; }

        public bool HasSuccessCallback => onSuccess is not null;

        public void Begin(string key, Action<AdReward?>? success, Action<Error>? failure)
        {
            if (IsPending)
            {
                Log.Warning($"AdManager: {format} request {Key} superseded by {key}; answering it with {supersededCode}");
                Fail(supersededCode);
            }

            Key = key;
            onSuccess = success;
            onFailure = failure;
            IsPending = true;
        }

        public void Succeed(AdReward? reward) => Take().Success?.Invoke(reward);

        public void Fail(Error code) => Take().Failure?.Invoke(code);

        // Cleared before the call, so a callback that asks for the next ad starts a fresh request.
        private (Action<AdReward?>? Success, Action<Error>? Failure) Take()
        {
            (Action<AdReward?>? Success, Action<Error>? Failure) taken = (onSuccess, onFailure);
            onSuccess = null;
            onFailure = null;
            IsPending = false;
            return taken;
        }
    }
}
