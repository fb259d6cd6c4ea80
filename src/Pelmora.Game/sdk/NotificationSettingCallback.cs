namespace Tovin;

/// <summary>Answers the host's notification setting.</summary>
public delegate TovinNotificationSetting NotificationSettingCallback();
