-- The base script, run in every new Lua world before any of the game: beats, the frame entries and routines.

local create, resume, status, yield = coroutine.create, coroutine.resume, coroutine.status, coroutine.yield
local xpcall, traceback = xpcall, debug.traceback

-- A beat is a list of listeners, called in the order in which they were added.
local Beat = {}
Beat.__index = Beat

local function newBeat() return setmetatable({ listeners = {} }, Beat) end

-- Adding and removing make a new list, so a beat that is under way keeps walking the one it began with.
function Beat:Add(callback, owner)
    assert(type(callback) == "function", "a beat's listener must be a function")
    local listeners = {}
    for i, listener in ipairs(self.listeners) do listeners[i] = listener end
    listeners[#listeners + 1] = { callback = callback, owner = owner }
    self.listeners = listeners
end

function Beat:Remove(callback, owner)
    local listeners = {}
    for _, listener in ipairs(self.listeners) do
        if listener.callback == callback and rawequal(listener.owner, owner) then
            listener.callback = nil
        else
            listeners[#listeners + 1] = listener
        end
    end
    self.listeners = listeners
end

local WAITED = "a frame listener cannot wait, since only a routine can (see StartRoutine); "
    .. "it is still called every frame, and this is said only once"

local function describe(problem)
    local text = tostring(problem):gsub("attempt to yield [%w%- ]+", WAITED, 1)
    return traceback(text, 2)
end

-- A listener that fails does not keep the others from their turn; the errors are raised together afterwards. One that
-- tries to wait would fail the same way every frame, so that is reported once.
function Beat:__call(first, second)
    local listeners, problems = self.listeners, nil
    for i = 1, #listeners do
        local listener = listeners[i]
        local callback, owner = listener.callback, listener.owner
        local ok, problem = true, nil
        if callback and owner ~= nil then
            ok, problem = xpcall(callback, describe, owner, first, second)
        elseif callback then
            ok, problem = xpcall(callback, describe, first, second)
        end
        local waited = not ok and problem:find(WAITED, 1, true) ~= nil
        if not ok and not (waited and listener.waited) then problems = problems and problems .. "\n" .. problem or problem end
        listener.waited = listener.waited or waited
    end
    if problems then error(problems, 0) end
end

UpdateBeat, LateUpdateBeat, FixedUpdateBeat = newBeat(), newBeat(), newBeat()

function Update(delta, unscaledDelta) UpdateBeat(delta, unscaledDelta) end

function LateUpdate() LateUpdateBeat() end

function FixedUpdate(fixedDelta) FixedUpdateBeat(fixedDelta) end

-- Runs body(...) up to its first WaitFor at once, and the rest in later frames. Returns a Routine, which has Stop.
function StartRoutine(body, ...)
    local arguments, count = { ... }, select("#", ...)
    local thread = create(function() body(unpack(arguments, 1, count)) end)
    return HostRoutine(function()
        local ok, awaited = resume(thread)
        if not ok then error(traceback(thread, tostring(awaited)), 0) end
        if status(thread) ~= "dead" then return awaited or true end
    end)
end

-- Inside a routine, waits for game seconds, a request or other operation, another routine, steps that the client
-- returned, or Wait.EndOfFrame; with no argument, for the next frame. Returns what it waited for.
function WaitFor(awaited)
    yield(awaited)
    return awaited
end

require "defaults"
