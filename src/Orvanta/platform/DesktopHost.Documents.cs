using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta.Hosting;

// The cloud document requests, served by the document store on the worker thread.
public sealed partial class DesktopHost
{
    /// <summary>
    /// 1,048,576 bytes, counted in UTF-8; a document of exactly this size is still accepted.
    /// </summary>
    public const int MaxDocumentBytes = 1 << 20;
    public const string DoesUserExistsObject = "DoesUserExists";

    /// <summary>
    /// The relaxed encoder leaves letters beyond ASCII readable in the ids; the bodies are copied
    /// raw and do not pass through it.
    /// </summary>
    static readonly JsonWriterOptions CollectionWriting = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>[collection path, answer object] → ReturnedJson: id → document, "" for none or on failure.</summary>
    void GetProgress(HostArguments a)
    {
        var (text, answerTo) = (a.Text(0), a.Text(1));
        if (string.IsNullOrEmpty(answerTo))
        {
            Log.Error($"getProgress {a}: no answer object; nothing to answer");
            return;
        }
        if (!TryAccountPath("getProgress", text, document: false, out var path))
        {
            MainThread.PostMessage(answerTo, "ReturnedJson", "");
            return;
        }
        worker.Enqueue(() =>
        {
            // Remains "" if the store throws, so the message below is posted either way.
            var answer = "";
            try { answer = CollectionJson(path, store.GetCollection(path)); }
            catch (Exception e) { Log.Error($"getProgress {path} failed: {e.Message}"); }
            MainThread.PostMessage(answerTo, "ReturnedJson", answer);
        });
    }

    /// <summary>[document path, JSON, answer object or ""] → the document stored; ProcessFinished when done,
    /// ProcessFaild when it could not be stored.</summary>
    void TransferDataToFirestore(HostArguments a)
    {
        var (text, json, answerTo) = (a.Text(0), a.Text(1), a.Text(2) ?? "");
        void Answer(bool stored)
        {
            // With no answer object named, the outcome shows only in the log, and there only when
            // it is a failure.
            if (answerTo.Length > 0) MainThread.PostMessage(answerTo, stored ? "ProcessFinished" : "ProcessFaild", "");
        }
        if (!TryAccountPath("transferDataToFirestore", text, document: true, out var path))
        {
            Answer(false);
            return;
        }
        worker.Enqueue(() =>
        {
            var stored = false;
            try
            {
                // Checked on the worker, so parsing a large document does not hold up a frame.
                var problem = DocumentProblem(json);
                if (problem != null) Log.Error($"transferDataToFirestore {path} refused: {problem}");
                else
                {
                    store.Set(path, json!);
                    // Reached only once Set has returned, so an exception there is answered with
                    // ProcessFaild.
                    stored = true;
                }
            }
            catch (Exception e) { Log.Error($"transferDataToFirestore {path} failed: {e.Message}"); }
            Answer(stored);
        });
    }

    /// <summary>[account id + "/personalData/personalData"] (the "users/" root left off) → ExistingUser "yes" or "no".</summary>
    void DoesUserExist(HostArguments a)
    {
        var text = a.Text(0);
        // Puts the root back for the common check: "abc/personalData/personalData" becomes
        // "users/abc/personalData/personalData".
        if (text != null && !text.StartsWith("users/", StringComparison.Ordinal)) text = "users/" + text;
        if (!TryAccountPath("doesUserExist", text, document: true, out var path))
        {
            MainThread.PostMessage(DoesUserExistsObject, "ExistingUser", "no");
            return;
        }
        worker.Enqueue(() =>
        {
            var exists = false;
            try { exists = store.Get(path) != null; }
            catch (Exception e) { Log.Error($"doesUserExist {path} failed: {e.Message}"); }
            // "no" covers a failed lookup as well as a missing document; only the log tells them
            // apart.
            MainThread.PostMessage(DoesUserExistsObject, "ExistingUser", exists ? "yes" : "no");
        });
    }

    /// <summary>Game paths live under users/ + the signed-in account's id, and nowhere else.</summary>
    bool TryAccountPath(string method, string? text, bool document, out DocumentPath path)
    {
        string? reason = null;
        if (!DocumentPath.TryParse(text, out path, out var parseProblem)) reason = parseProblem;
        // Without the shared store nothing reaches the cloud: an upload must not be answered as done.
        else if (storeUnavailable) reason = "the shared document store is not open this session";
        else if (path.IsDocument != document) reason = document ? "it names a collection, a document is needed" : "it names a document, a collection is needed";
        else if (SignedIn == null) reason = "no account is signed in";
        else if (path.Segments.Count < 3 || path.Segments[0] != "users") reason = "it is outside users/ACCOUNT";
        else if (path.Segments[1] != SignedIn.Id) reason = "it belongs to another account";
        if (reason == null) return true;
        Log.Error($"{method} refused path \"{Printable(text)}\": {reason}");
        return false;
    }

    /// <summary>
    /// Returns null for an acceptable document, otherwise the reason for the log. Size is checked
    /// before parsing so that oversized text is never parsed; "{}" passes and "[1]" does not.
    /// </summary>
    static string? DocumentProblem(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return "the document is empty";
        if (Encoding.UTF8.GetByteCount(json) > MaxDocumentBytes) return $"the document is larger than {MaxDocumentBytes} bytes";
        try
        {
            using var document = JsonDocument.Parse(json);
            return document.RootElement.ValueKind == JsonValueKind.Object ? null : "the document is not a JSON object";
        }
        catch (JsonException e) { return "the document is not valid JSON: " + e.Message; }
    }

    /// <summary>The collection as one JSON object of id → document; "" when it has none. A stored document
    /// that is not JSON is left out with a log line rather than spoiling the whole answer.</summary>
    static string CollectionJson(DocumentPath collection, IReadOnlyList<KeyValuePair<string, string>> documents)
    {
        if (documents.Count == 0) return "";
        using var buffer = new MemoryStream();
        var written = 0;
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer, which must happen before the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer, CollectionWriting))
        {
            writer.WriteStartObject();
            foreach (var (id, body) in documents)
            {
                if (DocumentProblem(body) is { } problem)
                {
                    Log.Warning($"stored document {collection}/{id} left out of the answer: {problem}");
                    continue;
                }
                writer.WritePropertyName(id);
                // DocumentProblem has just parsed this body, so validating it again would be
                // wasted work.
                writer.WriteRawValue(body, skipInputValidation: true);
                written++;
            }
            writer.WriteEndObject();
        }
        // If every document was left out, the answer is "" rather than "{}", the same as for an
        // empty collection. GetBuffer may be longer than what was written, hence the explicit
        // length.
        return written == 0 ? "" : Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Replaces control characters so that a path with a line break cannot split the log line: "a",
    /// newline, "b" prints as "a?b".
    /// </summary>
    static string Printable(string? text) =>
        text == null ? "(none)" : new string(text.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
