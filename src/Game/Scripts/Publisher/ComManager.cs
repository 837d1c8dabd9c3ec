using TidyVanity.Engine;
using TidyVanity.Engine.Storage;

namespace _Game;

/// <summary>
/// Measures each stretch of time the game spends in the foreground and reports it when the application loses
/// focus, with the application id and this installation's player id. Nothing else in the game uses it.
/// </summary>
/// <remarks>
/// The player id is a GUID kept in the preference store under <see cref="PlayerIdKey"/>. The endpoint, app id and
/// authorization key are installation settings (<see cref="TelemetrySettingsReader"/>); without them reports are
/// measured but not sent.
/// </remarks>
public sealed class ComManager : Behaviour
{
    public const string PlayerIdKey = "ID";

    private static SendData _sendData = new();

    public string AppID => Settings?.AppId ?? string.Empty;

    /// <summary>Local time at which the current foreground stretch began.</summary>
    public DateTime StartedDatetime { get; private set; }

    // Seams for tests, set while the object is still inactive.
    internal TimeProvider TimeSource { get; set; } = TimeProvider.System;

    internal Func<Guid> NewGuid { get; set; } = Guid.NewGuid;

    internal Func<TelemetrySettings?> ReadSettings { get; set; } =
        static () => TelemetrySettingsReader.Read(ApplicationStorage.DataFolder, Environment.GetEnvironmentVariable);

    internal TelemetrySettings? Settings { get; private set; }

    internal PlayTimeSender? Sender { get; private set; }

    protected override void OnCreated()
    {
        _sendData = new SendData();
        StartedDatetime = Now;
        Settings = ReadSettings();
        Sender = Settings is null ? null : new PlayTimeSender(Settings);
        _sendData.app_id = AppID;

        // Kept in memory only; the store is written when the game next saves its preferences.
        var preferences = ApplicationStorage.Preferences;
        if (string.IsNullOrEmpty(preferences.GetString(PlayerIdKey)))
        {
            preferences.SetString(PlayerIdKey, NewGuid().ToString("D"));
        }
    }

    protected override void OnFirstFrame() => _sendData.player_id = ApplicationStorage.Preferences.GetString(PlayerIdKey);

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            StartedDatetime = Now;
            return;
        }

        _sendData.milli_seconds = ElapsedMilliseconds(StartedDatetime, Now).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Sender?.Send(_sendData);
    }

    private DateTime Now => TimeSource.GetLocalNow().DateTime;

    /// <summary>Truncated toward zero, and held within 32 bits rather than wrapping after about 24 days.</summary>
    private static int ElapsedMilliseconds(DateTime from, DateTime to) =>
        (int)Math.Clamp(Math.Truncate((to - from).TotalMilliseconds), int.MinValue, int.MaxValue);
}
