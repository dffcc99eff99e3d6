-- The valley's sky: its weathers, which R and the passing of time walk through, and a day that runs on through them.

local Weather = {}

-- A storm is the rain with thunder. It is brought in only once the rain is, so that no strike lights a sunny sky.
local WEATHERS = { "Sunny", "Rain", "Storm", "Snow" }
local WEATHER_SECONDS = 90
local DAY_SECONDS = 300
-- The controller's clock turns over from 1 to 0 at noon, and a weather that came in across that turn would run the sun
-- back through the whole day, so a change waits out the few frames about it.
local TURN = 0.002

-- All that belongs to one stay in the valley; nil outside it.
local sky

local function control() return WeatherSystem.WeatherManager.Control end

-- Each weather brings the sun to where the day will stand once it is in, so that no change of weather turns the day back.
local function bringIn(name, done)
    local weather = control()
    local data = weather:GetWeatherControlData(name)
    local time = data.TimeData
    time.Time = sky.day + weather.m_duration / DAY_SECONDS
    data.TimeData = time
    print("The weather turns to " .. name)
    weather:PlayWeather(name, function()
        print("The weather is " .. name)
        if done then done() end
    end)
end

-- done runs once the weather is in, unless another has been asked for meanwhile.
local function play(name, done)
    if sky.day < TURN or sky.day > 1 - TURN then
        sky.waiting, sky.done = name, done
        return
    end

    sky.waiting, sky.done, sky.since = nil, nil, 0
    for i, known in ipairs(WEATHERS) do
        if known == name then sky.index = i end
    end
    local asked = {}
    sky.asked = asked
    local function arrived()
        if done and sky and sky.asked == asked then done() end
    end
    local shown = control().WeatherName
    if name == "Storm" and shown ~= "Rain" and shown ~= "Storm" then
        bringIn("Rain", function()
            if sky and sky.asked == asked then bringIn("Storm", arrived) end
        end)
    else
        bringIn(name, arrived)
    end
end

function Weather.Begin()
    local weather = control()
    if not weather then return end
    sky = { index = 1, since = 0, day = weather:GetWeatherControlData(WEATHERS[1]).TimeData.Time }
end

function Weather.End() sky = nil end

-- Plays a weather by name, or the next one without.
function Weather.Play(name)
    if sky then play(name or WEATHERS[sky.index % #WEATHERS + 1]) end
end

-- One strike, in the storm that it brings in if need be.
function Weather.Thunder()
    if not sky then return end
    local function strike() control():PlayThunder() end
    if control().WeatherName == "Storm" then strike() else play("Storm", strike) end
end

-- Moves the day to a time, a share of a turn from noon, over one change of weather.
function Weather.SetDay(time)
    if not sky then return end
    sky.day = time
    if sky.waiting then play(sky.waiting, sky.done) else play(control().WeatherName) end
end

function Weather.Update(delta)
    if not sky then return end
    sky.day = (sky.day + delta / DAY_SECONDS) % 1
    sky.since = sky.since + delta
    if sky.waiting then
        play(sky.waiting, sky.done)
    elseif sky.since > WEATHER_SECONDS then
        Weather.Play()
    end
end

return Weather
