/*
 * Opens, reads, writes and deletes cloud saved games, with a slot stored as one file and a waiting
 * second version as another beside it. A caller opens a slot to get a handle, may read through it,
 * and then writes with it; a successful write closes it. Reads, writes and deletes touch the files
 * during the call and only answer later, whereas an open settles conflicts in the later frame
 * itself.
 */
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Services;

public partial class LocalGameServices
{
    public void OpenSavedGame(string name, ConflictResolver? resolver, Action<SavedGameHandle?, string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var error = Check(GameServicesOperation.OpenSavedGame, name);
        Answer(() =>
        {
            // The resolver runs here, on the main thread in a later frame, as a package's would.
            if (error is null)
                error = Settle(name, resolver);
            if (error is not null)
            {
                done(null, error);
                return;
            }
            DateTime written;
            try
            {
                // Asked after Settle, which may just have rewritten the slot. A new slot and an
                // unreadable time both give MinValue, and the open still succeeds.
                written = BlobWrittenUtc(SlotKey(name)) ?? DateTime.MinValue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                written = DateTime.MinValue;
            }
            done(new SavedGameHandle(this, name) { LastWrittenUtc = written }, null);
        });
    }

    public void ReadSavedGame(SavedGameHandle handle, Action<byte[]?, string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var error = CheckHandle(GameServicesOperation.ReadSavedGame, handle);
        byte[]? data = null;
        if (error is null)
        {
            try
            {
                // A slot with no file reads as empty bytes. The bytes are taken now, so a write
                // made before the answer arrives does not show in them.
                data = ReadBlob(SlotKey(handle.Name)) ?? [];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }
        }
        Answer(() => done(error is null ? data : null, error));
    }

    public void WriteSavedGame(SavedGameHandle handle, byte[] data, Action<string?>? done = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        var error = CheckHandle(GameServicesOperation.WriteSavedGame, handle);
        if (error is null)
        {
            try
            {
                WriteBlob(SlotKey(handle.Name), data);
                // Closed only after the bytes are stored, so a failed write can be repeated with
                // the same handle, while a second write after a success needs a new open.
                handle.IsOpen = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }
        }
        Answer(() => Later.Call(done, error));
    }

    public void DeleteSavedGame(string name, Action<string?>? done = null)
    {
        var error = Check(GameServicesOperation.DeleteSavedGame, name);
        if (error is null)
        {
            try
            {
                DeleteBlob(SlotKey(name));
                // The waiting version must go too; left behind, the next open would settle it and
                // could bring the deleted game back.
                DeleteBlob(ConflictKey(name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }
        }
        Answer(() => Later.Call(done, error));
    }

    private static string SlotKey(string name) => $"cloud/{name}.save";

    private static string ConflictKey(string name) => $"cloud/{name}.conflict.save";

    /// <summary>
    /// These characters keep the name inside the cloud folder. Barring the dot also keeps the two
    /// keys apart: a slot named "a.conflict" would share cloud/a.conflict.save with the conflict of
    /// slot "a".
    /// </summary>
    private static bool ValidSlot(string name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>Settles a waiting second version of the slot; the error text, or null.</summary>
    private string? Settle(string name, ConflictResolver? resolver)
    {
        try
        {
            var cloud = ReadBlob(ConflictKey(name));
            if (cloud is null)
                return null;
            var local = ReadBlob(SlotKey(name)) ?? [];
            var resolution = resolver is null ? ConflictResolution.KeepCloud : resolver(new SavedGameConflict(name, local, cloud));
            var kept = resolution.Choice switch
            {
                ConflictChoice.Local => local,
                ConflictChoice.Cloud => cloud,
                _ => resolution.MergedData ?? throw new InvalidOperationException("A merged resolution needs the merged bytes."),
            };
            // The slot is written first, because deleting first could lose the cloud version when
            // the write fails. If the delete fails, the next open finds the conflict again, with
            // the kept bytes now as its local side.
            WriteBlob(SlotKey(name), kept);
            DeleteBlob(ConflictKey(name));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return e.Message;
        }
        catch (Exception e)
        {
            // A resolver that throws leaves both versions for the next open.
            Log.Exception(e);
            return $"The conflict resolver failed: {e.Message}";
        }
    }
}
