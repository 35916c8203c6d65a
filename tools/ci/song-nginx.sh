#!/usr/bin/env bash
# Serves songs/ with nginx on a loopback port, so that the download tests fetch from a
# second, unrelated song server as well as `vantor serve`. Installs nginx when missing.
# Usage: song-nginx.sh DIR   (DIR holds its config, logs and pid file)
# Prints the base address on stdout; stop it with: kill "$(cat DIR/nginx.pid)".
set -euo pipefail
dir=$1
songs=$(cd "$(dirname "$0")/../../songs" && pwd)

if ! command -v nginx >/dev/null 2>&1 && [ ! -x /usr/sbin/nginx ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >&2
  # Keep the package from starting its own server on port 80 (a policy already there stays).
  own_policy=""
  if [ ! -e /usr/sbin/policy-rc.d ]; then
    printf '#!/bin/sh\nexit 101\n' > /usr/sbin/policy-rc.d
    chmod +x /usr/sbin/policy-rc.d
    own_policy=1
  fi
  apt-get install -y -qq --no-install-recommends nginx-light >&2 || apt-get install -y -qq --no-install-recommends nginx >&2
  if [ -n "$own_policy" ]; then rm -f /usr/sbin/policy-rc.d; fi
fi
nginx=$(command -v nginx || echo /usr/sbin/nginx)

# Workers drop to an unprivileged user; under root let them read the checkout as it is.
user_line=""
[ "$(id -u)" -eq 0 ] && user_line="user root;"

for port in $(seq 18766 18785); do
  cat > "$dir/nginx.conf" <<CONF
$user_line
worker_processes 1;
pid $dir/nginx.pid;
error_log $dir/error.log;
events { worker_connections 64; }
http {
  access_log $dir/access.log;
  client_body_temp_path $dir/body;
  proxy_temp_path $dir/proxy;
  fastcgi_temp_path $dir/fastcgi;
  uwsgi_temp_path $dir/uwsgi;
  scgi_temp_path $dir/scgi;
  types { audio/mpeg mp3; }
  default_type application/octet-stream;
  server {
    listen 127.0.0.1:$port;
    root $songs;
    location / { try_files \$uri =404; }
  }
}
CONF
  if "$nginx" -p "$dir" -c "$dir/nginx.conf" 2>>"$dir/error.log"; then
    echo "http://127.0.0.1:$port"
    exit 0
  fi
done
echo "song-nginx: no free port for nginx (see $dir/error.log)" >&2
exit 1
