/*
 * Defines a callback signature without arguments, so handlers must fetch values themselves.
 */
namespace Freewheel.Services;

public delegate void RemoteConfigDelegate();
