namespace FridgeStock.Engine.Resources;

/// <summary>Why a record file gives no record.</summary>
public enum RecordFault
{
    /// <summary>The file could not be opened or read.</summary>
    Unreadable,
    /// <summary>Nothing to read: an empty file, or no regular file at all (a FIFO, a device, a socket).</summary>
    Empty,
    /// <summary>Larger than any record can be.</summary>
    TooLarge,
    /// <summary>A symbolic link that leads outside the records folder, to nothing, or round in a loop.</summary>
    BadLink,
    /// <summary>Not valid JSON.</summary>
    Syntax,
    /// <summary>Valid JSON, but not one object.</summary>
    NotObject,
    /// <summary>A member name or a text that is no valid Unicode (a lone surrogate escape such as \ud800).</summary>
    BadText,
    /// <summary>One member given twice.</summary>
    DuplicateMember,
    /// <summary>No "$type" text naming the record type.</summary>
    NoType,
    /// <summary>"$type" names no registered record type.</summary>
    UnknownType,
    /// <summary>A member's JSON value cannot fill its field.</summary>
    WrongType,
    /// <summary>The record type refused the values (its creation step threw).</summary>
    Rejected,
}
