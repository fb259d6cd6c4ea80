using Pelmora.Framework.Audio;
using Pelmora.Framework.DataTables;
using Pelmora.Framework.Events;
using Pelmora.Framework.Settings;

namespace Pelmora.Game.Tests.Board;

/// <summary>The sound handles of a board world without the whole game: a silent manager, fresh settings, no audio rows.</summary>
internal static class SilentSound
{
    public static void Install(EventManager? events = null)
    {
        events ??= new EventManager();
        GameEntry.Sound = new SoundManager(events, new NullSoundBackend());
        GameEntry.Setting = new SettingManager(Path.Combine(Path.GetTempPath(), "pelmora-silent-" + Guid.NewGuid().ToString("N") + ".json"));
        GameEntry.DataTable = new DataTableManager(events, _ => null);
    }
}
