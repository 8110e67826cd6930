namespace Kestrava.Game.Server.Http;

/// <summary>The methods that a call can use.</summary>
public enum HttpVerb { Get, Post, Put, Create, Delete, Head }

/// <summary>The forms of a call's body.</summary>
public enum HttpContentType { FormData, JSON }

/// <summary>The encodings that a call can ask of its answer's body.</summary>
public enum HttpEncoding { None, Base64 }
