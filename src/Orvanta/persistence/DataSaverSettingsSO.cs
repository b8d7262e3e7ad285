using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The saving switch. Whoever turns saving off for a while need not turn it on again: with auto re-enable
/// on, the first read after <see cref="autoEnableDurationSeconds"/> of game time switches it back on.
/// </summary>
public class DataSaverSettingsSO
{
    public float autoEnableDurationSeconds = 5f;
    public bool _isSavingEnabled = true;
    public bool _isAutoEnableOn = true;
    public float lastDisabledTime;
    public float lastEnabledTime;

    /// <summary>Game time in seconds; the engine's scaled clock unless a test hands in its own.</summary>
    public Func<float> now = () => (float)GameTime.Time;

    public bool IsSavingEnabled
    {
        get
        {
            if (_isAutoEnableOn && !_isSavingEnabled)
            {
                var time = now();
                var elapsed = time - lastDisabledTime;
                if (elapsed >= autoEnableDurationSeconds)
                {
                    _isSavingEnabled = true;
                    Log.Info("Saving is auto-enabled after the timeout! Current time is " + Text(time) +
                             " and the time since last disable is " + Text(elapsed) + "s");
                }
            }
            return _isSavingEnabled;
        }
        set
        {
            _isSavingEnabled = value;
            var time = now();
            if (value)
            {
                lastEnabledTime = time;
                _isAutoEnableOn = true;
                Log.Info("Data Saving enabled. Time.time is " + Text(time));
            }
            else
            {
                lastDisabledTime = time;
                Log.Info("Data Saving disabled. Time.time is " + Text(time));
            }
        }
    }

    static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
